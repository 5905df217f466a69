/*
 * Checks that the memory keeps one last point for each kind of announcement and compares points by
 * object, not by content. The three numbers are read as a tuple in the order departure, arrival,
 * special.
 */
using System.Runtime.CompilerServices;

namespace Zelmora.Tests.Sound;

/// <summary>The points that last spoke, one of each kind.</summary>
public sealed class PrevAnnounceMemoryTests
{
    [Fact]
    public void Each_kind_tells_its_last_point_by_identity_number_0_before_any_and_minus_1_once_cleared()
    {
        var memory = new PrevAnnounceMemory();
        Assert.Equal((0, 0, 0), Numbers(memory));

        var arrival = new AnnounceStartPoint { AnnounceType = AnnounceType.Arrival, TargetStaId = "sagisawa" };
        // Only the arrival number may change. RuntimeHelpers.GetHashCode gives the object's
        // identity hash even where a class overrides GetHashCode.
        memory.RegisterAsAlreadyAnnounced(arrival);
        Assert.Equal((0, RuntimeHelpers.GetHashCode(arrival), 0), Numbers(memory));

        // A point of the same content but another object is another point.
        Assert.True(memory.IsAlreadyAnnounced(arrival));
        Assert.False(memory.IsAlreadyAnnounced(new AnnounceStartPoint { AnnounceType = AnnounceType.Arrival, TargetStaId = "sagisawa" }));

        // Clearing leaves -1, not the 0 of a fresh memory, so the two states can be told apart.
        memory.Clear();
        Assert.Equal((-1, -1, -1), Numbers(memory));
        Assert.False(memory.IsAlreadyAnnounced(arrival));
    }

    private static (int, int, int) Numbers(PrevAnnounceMemory memory) =>
        (memory.PrevDepAnnounceEvHashCode, memory.PrevArrAnnounceEvHashCode, memory.PrevSpecialAnnounceEvHashCode);
}
