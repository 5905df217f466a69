/*
 * Checks the IndexOf extension for read-only lists, where the first equal element wins, null can
 * be searched for and -1 means absent.
 */
using Zelmora.App;

namespace Zelmora.Tests.App.Collections;

public sealed class ReadOnlyListExtendTests
{
    [Theory]
    [InlineData("b", 1)]
    [InlineData("c", 2)]
    [InlineData("z", -1)]
    [InlineData(null, 3)]
    public void The_first_equal_element_gives_the_index(string? target, int expected)
    {
        IReadOnlyList<string?> list = ["a", "b", "c", null, "b", null];

        Assert.Equal(expected, list.IndexOf(target));
    }

    [Fact]
    public void Elements_without_an_equality_of_their_own_are_found_by_identity()
    {
        // Plain objects compare by reference, so the twin in front is passed over.
        object first = new(), twin = new();
        IReadOnlyList<object> list = [twin, first];

        Assert.Equal(1, list.IndexOf(first));
        Assert.Equal(-1, list.IndexOf(new object()));
    }
}
