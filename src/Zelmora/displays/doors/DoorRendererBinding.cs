using Zelmora.Engine.Graphics;

namespace Zelmora.Train.InteriorWindow;

/// <summary>Writes a train's door openings to one material slot of one renderer, only when they change.</summary>
public sealed class DoorRendererBinding(MeshRenderer renderer, int slot, bool meshReversed, DoorAnimationMotion? motion)
{
    private float _previousLeft = -1f;
    private float _previousRight = -1f;
    private int _previousRevision = -1;

    /// <summary>The train runs with its first car reversed.</summary>
    public bool ReverseOperation { get; set; }

    public void Apply(float left, float right)
    {
        if (renderer.IsDestroyed)
        {
            return;
        }

        // The mesh's left shows the train's right door when exactly one of the mesh and the running is reversed.
        if (meshReversed != ReverseOperation)
        {
            (left, right) = (right, left);
        }

        if (left == _previousLeft && right == _previousRight && (motion is null || motion.Revision == _previousRevision))
        {
            return;
        }

        var block = Block();
        block.SetFloat(InteriorWindowGlobals.DoorOpenLeft, left);
        block.SetFloat(InteriorWindowGlobals.DoorOpenRight, right);
        block.SetFloat(InteriorWindowGlobals.DoorAnimated, motion is null ? 0f : 1f);
        if (motion is not null)
        {
            block.SetVectorArray(InteriorWindowGlobals.DoorLeafAmounts, motion.Packed);
            _previousRevision = motion.Revision;
        }

        (_previousLeft, _previousRight) = (left, right);
    }

    public void Clear()
    {
        if (renderer.IsDestroyed)
        {
            return;
        }

        var block = Block();
        block.SetFloat(InteriorWindowGlobals.DoorOpenLeft, 0f);
        block.SetFloat(InteriorWindowGlobals.DoorOpenRight, 0f);
        block.SetFloat(InteriorWindowGlobals.DoorAnimated, 0f);
    }

    /// <summary>The slot's own values; on first use they start from the whole renderer's, so values that others set there survive.</summary>
    private PropertyBlock Block()
    {
        var whole = renderer.OverridesOf(slot);
        var own = renderer.BlockOf(slot);
        if (own.IsEmpty && whole is not null && whole != own)
        {
            own.CopyFrom(whole);
        }

        return own;
    }
}
