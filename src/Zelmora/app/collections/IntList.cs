/*
 * Wraps a list of integers for storage, keeping the caller's list uncopied.
 */
namespace Zelmora.App;

public sealed class IntList(List<int>? list = null)
{
    [Stored("list")]
    public List<int> List { get; } = list ?? [];
}
