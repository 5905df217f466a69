namespace Zelmora.Script.Executor;

/// <summary>Runs context statements: brackets move the bracket level; the file markers change nothing.</summary>
public sealed class ContextCmdHandler
{
    private static readonly ContextCmdHandler Instance = new();

    private ContextCmdHandler()
    {
    }

    /// <summary>Holds no state, so one serves every runtime.</summary>
    public static ContextCmdHandler GetInstance() => Instance;

    public void ExecCommand(ContextCmd cmd)
    {
        var context = Context.GetInstance();
        switch (ContextTokenList.GetInstance().GetTokenId(cmd.Token))
        {
            case ContextTokenId.BRACKET_OPEN:
                context.CurrentNest++;
                break;
            case ContextTokenId.BRACKET_CLOSE:
                context.CurrentNest = context.CurrentNest - 1 < 0
                    ? throw new ScriptException("ERROR Lack of bracket", "Nest :" + (context.CurrentNest - 1))
                    : context.CurrentNest - 1;
                break;
            case ContextTokenId.START:
            case ContextTokenId.END:
                // A file is closed by running out of lines, not by its marker, so an include chain can always be checked.
                break;
            default:
                throw new ScriptException("不正なトークンです", cmd.Token);
        }
    }
}
