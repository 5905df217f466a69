/*
 * Checks how the driver's viewpoint offset is previewed, saved per kind of car and applied to a
 * transform. The controller gets its load and save functions from a dictionary here, so a test can
 * fill the store beforehand and look into it afterwards. A car must be located before saving;
 * previews then change only the live offset until Save writes it or Revert drops it.
 */
namespace Zelmora.Tests.Driving.Views;

public sealed class CockpitViewOffsetTests : IDisposable
{
    private readonly TestRuntime _world = new();
    private readonly Dictionary<string, CockpitViewOffset> _stored = [];

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// A key with nothing stored loads the default offset, so a new kind of car needs no entry
    /// beforehand.
    /// </summary>
    private CockpitViewOffsetController Controller() => new(
        key => _stored.TryGetValue(key, out var offset) ? offset : CockpitViewOffset.Default,
        (key, offset) => _stored[key] = offset);

    [Fact]
    public void A_previewed_offset_is_kept_for_the_kind_of_car_on_save_and_dropped_on_revert()
    {
        using var views = Controller();
        views.OnCockpitLocated("7200");
        views.Preview(new CockpitViewOffset(0.3f, 0f, 0f));
        Assert.True(views.IsDirty.CurrentValue);
        views.Save();
        Assert.False(views.IsDirty.CurrentValue);
        Assert.Equal(0.3f, _stored["7200"].forward_m);

        views.Preview(new CockpitViewOffset(0.3f, 0.2f, 9f));
        views.Revert();
        // The offsets are compared through their text form, so a difference counts only if
        // ToString prints it.
        Assert.Equal(_stored["7200"].ToString(), views.Applied.CurrentValue.ToString());

        // A change smaller than the tolerance is no change.
        views.Preview(new CockpitViewOffset(0.30005f, 0f, 0f));
        Assert.False(views.IsDirty.CurrentValue);
    }

    [Fact]
    public void Another_kind_of_car_loads_its_own_offset_and_drops_what_was_not_saved_and_the_same_kind_keeps_the_live_one()
    {
        _stored["express"] = new CockpitViewOffset(-0.2f, 0.1f, -5f);
        using var views = Controller();
        views.OnCockpitLocated("7200");
        views.Preview(new CockpitViewOffset(0.1f, 0f, 0f));
        // Nothing was saved for this key, so loading again would bring back the default. The 0.1
        // that remains shows that locating the same kind of car does not reload.
        views.OnCockpitLocated("7200");
        Assert.Equal(0.1f, views.Applied.CurrentValue.forward_m);

        views.OnCockpitLocated("express");
        Assert.Equal(_stored["express"].ToString(), views.Applied.CurrentValue.ToString());
        Assert.False(views.IsDirty.CurrentValue);
    }

    [Fact]
    public void Offsets_beyond_the_limits_are_clamped_and_saving_before_a_cab_or_an_empty_key_fails()
    {
        using var views = Controller();
        // No car has been located yet, so there is no key to save under.
        Assert.Throws<InvalidOperationException>(views.Save);
        Assert.Throws<ArgumentException>(() => views.OnCockpitLocated(""));

        views.OnCockpitLocated("7200");
        // Each part is limited on its own: 2 becomes 0.3, -2 becomes -0.3 and a pitch of 40
        // becomes 15.
        views.Preview(new CockpitViewOffset(2f, -2f, 40f));
        Assert.Equal(new CockpitViewOffset(0.3f, -0.3f, 15f).ToString(), views.Applied.CurrentValue.ToString());
    }

    [Fact]
    public void The_offset_is_in_metres_of_the_world_and_a_positive_pitch_looks_up()
    {
        var car = new SceneObject("car");
        // With a parent scale of 2, an offset written straight into the local position would come
        // out as 0.6 and 0.2 in the world. The pose must allow for the scale to land on 0.3 and
        // 0.1.
        car.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        var pivot = new SceneObject("pivot", car);

        CockpitViewPivotPose.Apply(pivot.Transform, new CockpitViewOffset(0.3f, 0.1f, 10f));

        Assert.Equal(0.3f, pivot.Transform.Position.Z, 0.0001f);
        Assert.Equal(0.1f, pivot.Transform.Position.Y, 0.0001f);
        // A pitch of 10 degrees lifts the forward vector by sin 10°, about 0.174, so 0.15 leaves
        // some room while a pitch the wrong way gives a negative number.
        Assert.True(pivot.Transform.Forward.Y > 0.15f);
    }
}
