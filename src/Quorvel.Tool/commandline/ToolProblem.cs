namespace Quorvel.Tool;

/// <summary>
/// A failure that the caller of the tool can mend, as a bad argument or a stage whose run logged errors: told as its message
/// alone, since a stack would only bury it.
/// </summary>
public sealed class ToolProblem(string message) : Exception(message);
