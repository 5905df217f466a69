namespace Zelmora.Script;

/// <summary>A mistake in a layout script: what is wrong, and the statement, token or name that shows it.</summary>
public class ScriptException(string errorMessage, string problemCode) : Exception(errorMessage)
{
    public string ErrorMessage => Message;

    public string ProblemCode => problemCode;
}

/// <summary>A script resource that could not be found. Kept for callers that tell it apart; nothing raises it.</summary>
public sealed class FailedToFindRosourceException(string errorMessage, string problemCode) : ScriptException(errorMessage, problemCode);
