/*
 * Checks that a request for a missing face still yields a font with kanji and kana, and a warning
 * naming that face; the machine needs a Japanese font installed.
 */
using Zelmora.Engine.Text;

namespace Zelmora.Engine.Tests;

public sealed class FontLocatorTests : IDisposable
{
    private readonly TestRuntime _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_face_that_is_not_installed_gives_way_to_an_installed_Japanese_one_with_a_warning()
    {
        using var font = FontLocator.Find("No Such Face", ["/nowhere/none.ttf"]);

        Assert.True(font.HasGlyph('駅') && font.HasGlyph('あ'));
        Assert.Contains(_world.Warnings, warning => warning.Contains("No Such Face"));
    }
}
