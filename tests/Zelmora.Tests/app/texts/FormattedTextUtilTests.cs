/*
 * Checks that word keys in braces are replaced from the word table, here in Japanese because the
 * constructor sets the device to it before adding the text holder.
 */
namespace Zelmora.Tests.App.Texts;

public sealed class FormattedTextUtilTests : IDisposable
{
    private readonly TestRuntime _world = new();

    public FormattedTextUtilTests()
    {
        TextTables.UserSpeaks(SystemLanguage.Japanese);
        TextTables.AddHolder();
    }

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData("{LOCAL} and {RAPID}!", "普通 and 快速!")]
    [InlineData("no keys here", "no keys here")]
    public void Word_keys_in_braces_become_words_of_the_user_language(string text, string expected) =>
        Assert.Equal(expected, FormattedTextUtil.ReplaceTextWithLocalizedWordKey(text));

    /// <summary>
    /// LOCAL is in the table, yet one unknown key makes the whole call throw, with no partly
    /// replaced text returned.
    /// </summary>
    [Fact]
    public void An_unknown_word_key_fails() =>
        Assert.Throws<KeyNotFoundException>(() => FormattedTextUtil.ReplaceTextWithLocalizedWordKey("{LOCAL} {nope}"));
}
