/*
 * Scans the cars' renderers once at construction and makes a binding for each door material slot,
 * plus one shared motion per pair of curve texture and mesh mirroring. Door state changes, car
 * order changes and the frame loop then all end in Apply, which eases the leaves in the motions
 * before the bindings write to the renderers. Without door materials nothing is subscribed.
 * Dispose must run to end the subscriptions and give back the curve tables.
 */
using R3;
using Zelmora.Engine.Graphics;
using Zelmora.Train.Loop;

namespace Zelmora.Train.InteriorWindow;

/// <summary>
/// Shows a train's doors on its car bodies: the interior-window materials draw doors from a mask, and this feeds them the
/// opening of the left and right doors, with per-leaf easing where a material has a curve table. Cars joined later are not
/// bound.
/// </summary>
public sealed class TrainDoorVisualController : IDisposable
{
    private readonly IReadOnlyDoor _door;
    private readonly OrderedCarHolder _cars;
    private readonly CompositeDisposable _lifetime = [];
    private readonly List<DoorRendererBinding> _bindings = [];
    /// <summary>
    /// Keeps only the mesh's mirroring, because the running direction can change later and is
    /// combined with it in UpdateMapping.
    /// </summary>
    private readonly List<(DoorAnimationMotion Motion, bool MeshReversed)> _groups = [];

    public TrainDoorVisualController(IReadOnlyDoor door, OrderedCarHolder cars)
    {
        (_door, _cars) = (door, cars);
        Bind();
        if (_bindings.Count == 0)
        {
            return;
        }

        // Runs before the subscriptions because a motion ignores Notify until Initialize has given
        // it its first door states.
        UpdateMapping();
        door.Left.Subscribe(this, static (state, visuals) => visuals.Notify(0, state, visuals._door.LeftOpenAmount)).AddTo(_lifetime);
        door.Right.Subscribe(this, static (state, visuals) => visuals.Notify(1, state, visuals._door.RightOpenAmount)).AddTo(_lifetime);
        cars.OrderChanged.Subscribe(this, static (_, visuals) => visuals.UpdateMapping()).AddTo(_lifetime);
        Observable.EveryUpdate().Subscribe(this, static (_, visuals) => visuals.Apply()).AddTo(_lifetime);
    }

    internal IReadOnlyList<DoorRendererBinding> Bindings => _bindings;

    public void Dispose()
    {
        // Subscriptions end first, so no later frame can write door values again after Clear has
        // zeroed them.
        _lifetime.Dispose();
        foreach (var binding in _bindings)
        {
            binding.Clear();
        }

        foreach (var (motion, _) in _groups)
        {
            // Drops this motion's one reference to its curve table, which leaves the cache with
            // the last reference.
            motion.Dispose();
        }

        _bindings.Clear();
        _groups.Clear();
    }

    /// <summary>Whether a material slot draws doors from the door values.</summary>
    internal static bool IsDoorMaterial(Material? material) =>
        material is not null && material.Shader.Name == InteriorWindowGlobals.ShaderName && material.GetFloat(InteriorWindowGlobals.DoorEnabled) >= 0.5f;

    private void Bind()
    {
        var groups = new Dictionary<(Texture Curves, bool MeshReversed), DoorAnimationMotion?>();
        foreach (var car in _cars.SortedByNoCars)
        {
            if (car.Body is not { } body || car.BodyTf is not { } bodyTf)
            {
                continue;
            }

            foreach (var renderer in body.Owner.GetAllInChildren<MeshRenderer>(includeInactive: true))
            {
                for (var slot = 0; slot < renderer.Materials.Length; slot++)
                {
                    if (IsDoorMaterial(renderer.Materials[slot]))
                    {
                        _bindings.Add(BindSlot(renderer, slot, renderer.Materials[slot]!, bodyTf, groups));
                    }
                }
            }
        }
    }

    private DoorRendererBinding BindSlot(
        MeshRenderer renderer, int slot, Material material, Transform body, Dictionary<(Texture, bool), DoorAnimationMotion?> groups)
    {
        if (material.EnableInstancing)
        {
            Log.Error("ドアマスクのマテリアルはGPU Instancingを無効にしてください: " + material.Name);
        }

        // A negative dot product means the renderer's X axis points against the body's right, so
        // the mesh is mirrored.
        var meshReversed = Vector3.Dot(body.Right, renderer.Transform.TransformDirection(Vector3.UnitX)) < 0f;
        DoorAnimationMotion? motion = null;
        // A key stored with a null motion also counts as found, so a rejected texture is neither
        // read nor reported again.
        if (material.GetTexture(InteriorWindowGlobals.DoorAnimation) is { } curves && !groups.TryGetValue((curves, meshReversed), out motion))
        {
            try
            {
                motion = new DoorAnimationMotion(DoorAnimationTable.Acquire(curves));
                _groups.Add((motion, meshReversed));
            }
            catch (ArgumentException error)
            {
                // The motion stays null, and the binding then turns leaf animation off and passes
                // only the raw left and right amounts.
                Log.Warning("ドア曲線を線形で表示します: " + error.Message);
            }

            groups[(curves, meshReversed)] = motion;
        }

        return new DoorRendererBinding(renderer, slot, meshReversed, motion);
    }

    /// <summary>After a switch-back the first car's rear bogie leads, so the train's left is each body's right.</summary>
    private void UpdateMapping()
    {
        var reversed = _cars.FirstCarFirstBogie != _cars.FirstCar.FBogie;
        foreach (var binding in _bindings)
        {
            binding.ReverseOperation = reversed;
        }

        foreach (var (motion, meshReversed) in _groups)
        {
            // Two reversals cancel out: a mirrored mesh on a reversed train gives false, and
            // either one alone gives true. Later calls change only this swap and keep the easing
            // under way.
            motion.Initialize(meshReversed ^ reversed, _door.Left.CurrentValue, _door.Right.CurrentValue, _door.LeftOpenAmount, _door.RightOpenAmount);
        }

        Apply();
    }

    private void Notify(int side, DoorState state, float raw)
    {
        foreach (var (motion, _) in _groups)
        {
            // Must precede Apply, since the motion captures each leaf's position under the old
            // state. If opening turns to closing at raw 0.4, closing progress at raw 0.1 is (0.4 −
            // 0.1) / 0.4 = 0.75.
            motion.Notify(side, state, raw);
        }

        Apply();
    }

    private void Apply()
    {
        var (left, right) = (_door.LeftOpenAmount, _door.RightOpenAmount);
        foreach (var (motion, _) in _groups)
        {
            // Goes before the bindings, which compare the motion's Revision to decide whether to
            // write.
            motion.Update(left, right);
        }

        foreach (var binding in _bindings)
        {
            binding.Apply(left, right);
        }
    }
}
