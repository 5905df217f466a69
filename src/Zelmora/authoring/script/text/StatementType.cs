namespace Zelmora.Script;

/// <summary>What kind of statement a script line is.</summary>
public enum StatementType
{
    /// <summary>An assignment that holds quoted text; reserved, not run.</summary>
    FORMULA_STR = 0,

    /// <summary>Any other assignment; reserved, not run.</summary>
    FORMULA_NUM = 1,

    FUNC = 2,

    /// <summary>A bracket or a file marker.</summary>
    CONTEXT = 3,
}

public enum ContextTokenId
{
    ERROR = 0,
    BRACKET_OPEN = 1,
    BRACKET_CLOSE = 2,
    START = 3,
    END = 4,
}
