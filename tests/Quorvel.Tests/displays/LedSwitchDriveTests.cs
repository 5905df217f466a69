using System.Text;
using System.Text.RegularExpressions;
using Quorvel.Tool;
using Zelmora.Train.Led;

namespace Quorvel.Tests.Displays;

/// <summary>What the shipped boards' switches choose on a whole drive of the express, which runs through to the far end.</summary>
public sealed partial class LedSwitchDriveTests
{
    [Fact]
    public void The_cab_names_the_last_stop_its_calls_and_the_door_side_and_the_up_express_tells_the_platform_side_from_the_other()
    {
        var cab = new HashSet<string>(StringComparer.Ordinal);
        List<string>? platformSide = null;
        List<string>? farSide = null;
        var drive = new HeadlessDrive("express", 30f, 1f)
        {
            EachFrame = () =>
            {
                foreach (var train in TrainHub.Instance?.AllTrains ?? [])
                {
                    if (train.Field is not { } field)
                    {
                        continue;
                    }

                    if (field.DriverType.Value == DriverType.PlayerTrain && field.CabBoards is { RegionCount: > 0 } boards)
                    {
                        cab.Add(Text(boards, boards.Scheduler(0).CurrentPage));
                    }

                    // The up express stands at Kaedebashi while the player's train runs past it.
                    if (field.DriverType.Value != DriverType.PlayerTrain && field.ExteriorBoards?.Groups[0].Controller is { RegionCount: 3 } side
                        && side.Scheduler(2).AltPages[0].Data is not null && platformSide is null)
                    {
                        platformSide = Texts(side, side.Scheduler(2).Pages);
                        farSide = Texts(side, side.Scheduler(2).AltPages);
                    }
                }
            },
        };

        var report = drive.Run();

        Assert.Empty(report.errors);
        Assert.Equal("Clear", report.finish);

        // Non-stop to Hoshigahama, whose track 1 a down train has on its left.
        Assert.Contains("停車駅は 星ヶ浜 です", cab);
        Assert.Contains("次は終点 星ヶ浜です", cab);
        Assert.Contains("まもなく終点 星ヶ浜です", cab);
        Assert.Contains("左側のドアが開きます", cab);
        Assert.Contains("The doors on the left side will open", cab);
        Assert.DoesNotContain("各駅に止まります", cab);
        Assert.DoesNotContain("次は 星ヶ浜です", cab);
        Assert.DoesNotContain("右側のドアが開きます", cab);

        // Kaedebashi's track 2 is on the right of a down train, so on the left of the up one: the boards on its left,
        // which face the platform, add its calls to the destination; those on its right, compiled for the mirrored side,
        // show the destination alone.
        Assert.NotNull(platformSide);
        Assert.Contains("停車駅は 汐見野 です", platformSide);
        Assert.DoesNotContain("停車駅は 汐見野 です", farSide!);
        Assert.NotEmpty(farSide!);
        Assert.All(farSide!, text => Assert.Contains(text, platformSide));
    }

    private static List<string> Texts(LedBoardController boards, LedBoardCompiledPage[] pages)
    {
        var texts = new List<string>();
        foreach (var page in pages)
        {
            if (page.Data is not null)
            {
                texts.Add(Text(boards, page));
            }
        }

        return texts;
    }

    /// <summary>The upper line of a page as the board shows it, without its colours.</summary>
    private static string Text(LedBoardController boards, LedBoardCompiledPage page)
    {
        if (page.Data is not ITextPageData text)
        {
            return "";
        }

        var (upper, lower) = (new StringBuilder(), new StringBuilder());
        text.BuildText(upper, lower, boards.Param, page.LangIndex);
        return Tag().Replace(upper.ToString(), "");
    }

    [GeneratedRegex("<[^>]*>")]
    private static partial Regex Tag();
}
