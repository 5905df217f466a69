/*
 * Checks the path from raw script text to executable commands, one stage at a time and without
 * laying track. TextLoadUtil cuts the text into numbered statements, Lexer and ContextTokenList
 * classify them, Parser makes a command, and FuncHandler splits arguments and fills in constants.
 * The nesting level and the constants are held in shared instances, so commands parsed separately
 * still act on the same state.
 */
using Zelmora.Script;
using Zelmora.Script.Constants;
using Zelmora.Script.Executor;
using Zelmora.Script.Executor.Event;

namespace Zelmora.Tests.Authoring;

public sealed class ScriptTextTests : IDisposable
{
    private readonly TestRuntime _world = new();

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData("\n")]
    [InlineData("\r\n")]
    public void An_opening_bracket_stands_alone_and_a_comment_takes_only_itself(string lineEnd)
    {
        // An opening bracket at the end of a line is moved to a line of its own, whereas a closing
        // one stays attached. The tab and the full-width space are trimmed along with the comment.
        var text = string.Join(lineEnd, "Rail.Branch(A){", "\tUnit.Name(Loop)\u3000 // the loop", "[", "// alone", "Rail.Line(1,0)}", "", "End // last");

        var lines = TextLoadUtil.ExtractCodes(text).FindAll(line => line.Length > 0);

        Assert.Equal(["Rail.Branch(A)", "{", "Unit.Name(Loop)", "[", "Rail.Line(1,0)}", "End"], lines);
    }

    [Fact]
    public void Statement_lines_keep_the_numbers_of_the_lines_they_came_from()
    {
        var lines = TextLoadUtil.ExtractLines("A.b(1)\r\n\r\n// note\r\nRail.Branch(A){\r\nRail.Join(B)");

        // Both pieces of the split fourth line keep number 4. Blank and comment lines still count,
        // and a carriage return with line feed counts as one break.
        Assert.Equal([(1, "A.b(1)"), (4, "Rail.Branch(A)"), (4, "{"), (5, "Rail.Join(B)")],
            lines.FindAll(line => line.Text.Length > 0).ConvertAll(line => (line.Line, line.Text)));
    }

    /// <summary>
    /// A closing bracket after the arguments is dropped, as are spaces. In Foo(1.5) the one dot is
    /// inside the arguments, and the text in front of it, 1, is returned as the module.
    /// </summary>
    [Theory]
    [InlineData("Rail . Line ( 100 , 0 )", "Rail", "Line", "100,0")]
    [InlineData("Rail.Line(1,0)}", "Rail", "Line", "1,0")]
    [InlineData("Foo(1.5)", "1", "Foo", "1.5")]
    [InlineData("Rail.Join", "Rail", "", "")]
    [InlineData("駅.名前(東)", "駅", "名前", "東")]
    public void A_function_statement_splits_into_module_function_and_arguments(string line, string module, string function, string args) =>
        Assert.Equal((module, function, args), new Lexer().IntoFuncTokens(line));

    [Theory]
    [InlineData("Rail.Line(10,0,\"a=b\")", "文字の宣言は未実装です")]
    [InlineData("Rail.Line(10,a=1)", "数式は未実装です")]
    [InlineData("Begin", "不正なトークンです")]
    [InlineData("Nomodule.Line(1,0)", "モジュール名が見つかりませんでした。")]
    public void Rejected_statements_name_their_fault(string line, string message)
    {
        var error = Assert.ThrowsAny<ScriptException>(() => Parse(line));

        Assert.Equal(message, error.ErrorMessage);
    }

    /// <summary>
    /// A token need not equal its keyword: Starting is taken as a start. A token holding both
    /// brackets counts as opening, because that kind is matched first.
    /// </summary>
    [Theory]
    [InlineData("Starting", ContextTokenId.START)]
    [InlineData("Ending", ContextTokenId.END)]
    [InlineData("{}", ContextTokenId.BRACKET_OPEN)]
    [InlineData("]", ContextTokenId.BRACKET_CLOSE)]
    [InlineData("Bend", ContextTokenId.ERROR)]
    public void The_first_matching_context_token_wins(string token, ContextTokenId expected) =>
        Assert.Equal(expected, ContextTokenList.GetInstance().GetTokenId(token));

    [Fact]
    public void Brackets_count_levels_and_a_closing_one_at_level_zero_is_refused()
    {
        // Bracket shapes are interchangeable: the level goes 1, 2, 1, and then a curly bracket
        // brings it to 0. One more close would make it -1, which is the value the error reports.
        Parse("{").Execute();
        Parse("(").Execute();
        Parse(")").Execute();
        Assert.Equal(1, Context.GetInstance().CurrentNest);
        Parse("}").Execute();

        var error = Assert.Throws<ScriptException>(() => Parse("}").Execute());

        Assert.Equal(("ERROR Lack of bracket", "Nest :-1"), (error.ErrorMessage, error.ProblemCode));
    }

    [Fact]
    public void Arguments_split_at_every_comma_before_constants_are_put_in_and_blank_lines_are_ignored()
    {
        // The record starting with # is skipped and the later len does not replace the first, so
        // len stays 12.5. The quoted value keeps its comma, and because arguments are split before
        // constants go in, it remains one argument.
        Constant.GetInstance().Load([new ScriptText("dims", "dims.csv", "len,12.5\n#len,99\n\n   \n\t\nlen,7\nlist,\"a,b\"\nhash,#x\n")]);

        Assert.Equal(["12.5", "a,b", "\"q\""], FuncHandler.GetArgs("$dims.len,$dims.list,\"q\""));
        // A value that starts with # counts as a comment, so the key hash is never stored.
        Assert.Throws<KeyNotFoundException>(() => FuncHandler.GetArgs("$dims.hash"));
        Assert.Throws<FormatException>(() => FuncHandler.GetArgs("1,,2"));
        Assert.Throws<FormatException>(() => FuncHandler.GetArgs("$dims"));
        Assert.Single(_world.TakeErrors(), "const value key : hash was not found.");
    }

    [Fact]
    public void A_constants_record_without_a_value_is_refused_with_its_line()
    {
        var error = Assert.Throws<ScriptRunException>(() => Constant.GetInstance().Load([new ScriptText("dims", "dims.csv", "a,1\n\nb\n")]));

        Assert.Equal("dims.csv:3: a constant needs a key and a value", error.Message);
    }

    /// <summary>
    /// Makes a new parser for each statement and ignores its events. State that carries from one
    /// command to the next therefore comes from the shared Context.
    /// </summary>
    private static ICommand Parse(string line) => new Parser(new RailLayoutFuncCmdFactory()).MakeCommand(line, new EventPipe(_ => { }));
}
