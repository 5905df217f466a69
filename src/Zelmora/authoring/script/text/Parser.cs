using System.Text.RegularExpressions;
using Zelmora.Script.Executor;
using Zelmora.Script.Executor.Event;

namespace Zelmora.Script;

/// <summary>Turns a statement line into the command that runs it.</summary>
public sealed partial class Parser(IFuncCommandFactory cmdFactory)
{
    private readonly Lexer _lexer = new();

    /// <summary>Assignments are a reserved form: any line with "=" is one, and is refused.</summary>
    /// <exception cref="ScriptException">The line is an assignment or an unknown token.</exception>
    public ICommand MakeCommand(string line, EventPipe eventPipe)
    {
        switch (Classify(line))
        {
            case StatementType.FORMULA_STR:
                throw new ScriptException("文字の宣言は未実装です", line);
            case StatementType.FORMULA_NUM:
                throw new ScriptException("数式は未実装です", line);
            case StatementType.FUNC:
                var (moduleName, funcName, argText) = _lexer.IntoFuncTokens(line);
                return cmdFactory.MakeFuncCommand(moduleName, funcName, argText, eventPipe);
            default:
                var token = _lexer.IntoContextToken(line);
                return ContextTokenList.GetInstance().GetTokenId(token) == ContextTokenId.ERROR
                    ? throw new ScriptException("不正なトークンです", token)
                    : new ContextCmd(token, eventPipe);
        }
    }

    public StatementType Classify(string line) =>
        _lexer.IsCalcStatement(line) ? (QuotedText().IsMatch(line) ? StatementType.FORMULA_STR : StatementType.FORMULA_NUM)
        : line.Contains('.', StringComparison.Ordinal) ? StatementType.FUNC
        : StatementType.CONTEXT;

    [GeneratedRegex("\".*\"")]
    private static partial Regex QuotedText();
}
