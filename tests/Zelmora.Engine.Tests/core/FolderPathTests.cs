/*
 * Checks that FolderPath.Within accepts names that stay below the folder, even by way of "..", and
 * throws for those that climb out or start at the root.
 */
namespace Zelmora.Engine.Tests.Core;

public sealed class FolderPathTests
{
    [Theory]
    [InlineData("report.json", true)]
    [InlineData("a/b/report.json", true)]
    [InlineData("a/../report.json", true)]
    [InlineData("../report.json", false)]
    [InlineData("x/../../../../evil.json", false)]
    [InlineData("/evil.json", false)]
    [InlineData("..", false)]
    [InlineData("", false)]
    public void A_name_may_not_lead_out_of_its_folder(string name, bool inside)
    {
        using var folder = new TempFolder();

        if (inside)
        {
            // The added separator keeps a sibling such as "data2" from passing for "data".
            Assert.StartsWith(folder.Path + Path.DirectorySeparatorChar, FolderPath.Within(folder.Path, name), StringComparison.Ordinal);
        }
        else
        {
            Assert.Throws<InvalidDataException>(() => FolderPath.Within(folder.Path, name));
        }
    }
}
