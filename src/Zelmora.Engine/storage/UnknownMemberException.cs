namespace Zelmora.Engine;

/// <summary>A key of a strictly read record that no member of the object it stands in has.</summary>
public sealed class UnknownMemberException(IReadOnlyList<object> path, string member, Type owner, IReadOnlyList<string> known)
    : Exception($"A {owner.Name} has no \"{member}\".")
{
    /// <summary>Where the object stands: member names, and indexes of list items, from the root.</summary>
    public IReadOnlyList<object> Path => path;

    public string Member => member;

    /// <summary>The members that the object does have, in their stored order.</summary>
    public IReadOnlyList<string> Known => known;
}
