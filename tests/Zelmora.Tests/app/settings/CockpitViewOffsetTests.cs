/*
 * Checks how the settings model stores a cockpit view offset per car key. Values are clamped to
 * limits, an offset close to zero removes its entry, and a failed save restores what was there
 * before. The tests give the model a save function that records the JSON, so they can compare what
 * is read back with what was written. AssertOffset compares within the offset type's own
 * tolerances.
 */
namespace Zelmora.Tests.App.Settings;

public sealed class CockpitViewOffsetTests : IDisposable
{
    private readonly TestRuntime _world = new();
    private readonly List<string> _saves = [];

    public void Dispose() => _world.Dispose();

    [Fact]
    public void An_offset_is_stored_and_read_within_the_limits()
    {
        var model = Build(new SettingValueData());

        // Each part exceeds a limit and is clamped by itself: -1 to -0.5 m, 1 to 0.3 m and 20 to
        // 15 degrees.
        model.SetCockpitViewOffset("ec-1", new CockpitViewOffset(-1f, 1f, 20f));

        AssertOffset((-0.5f, 0.3f, 15f), model.GetCockpitViewOffset("ec-1"));
        // A car without an entry reads as zero offset.
        AssertOffset((0f, 0f, 0f), model.GetCockpitViewOffset("dc-1"));
        Assert.Contains("\"carKey\":\"ec-1\",\"offset\":{\"forward_m\":-0.5,\"up_m\":0.3,\"pitchUp_deg\":15}", _saves[^1]);
    }

    [Fact]
    public void An_offset_within_the_tolerances_of_the_default_removes_the_entry()
    {
        var model = Build(new SettingValueData());
        model.SetCockpitViewOffset("ec-1", new CockpitViewOffset(0.2f, 0f, 0f));

        // 0.05 mm and 0.005 degrees count as zero, so the entry is dropped instead of being stored
        // as a tiny offset.
        model.SetCockpitViewOffset("ec-1", new CockpitViewOffset(0.00005f, 0f, 0.005f));

        AssertOffset((0f, 0f, 0f), model.GetCockpitViewOffset("ec-1"));
        Assert.Contains("\"_cockpitViewOffsets\":[]", _saves[^1]);
    }

    [Fact]
    public void Edited_entries_are_read_clamped_and_the_first_of_a_key_is_the_one_updated()
    {
        // The record holds a null entry, a repeated key and values beyond the limits, as an edited
        // save could.
        var data = new SettingValueData
        {
            _cockpitViewOffsets =
            [
                null,
                new CockpitViewOffsetEntry { carKey = "ec-1", offset = new(2f, 0f, 0f) },
                new CockpitViewOffsetEntry { carKey = "ec-1", offset = new(0.1f, 0.1f, 1f) },
                new CockpitViewOffsetEntry { carKey = "dc-1", offset = new(0f, -9f, 0f) },
            ],
        };
        var model = Build(data);

        AssertOffset((0.3f, 0f, 0f), model.GetCockpitViewOffset("ec-1"));
        model.SetCockpitViewOffset("ec-1", new CockpitViewOffset(0f, 0.2f, 0f));

        var stored = SettingValueData.FromJson(_saves[^1])._cockpitViewOffsets!;
        // The null entry is gone from the save, while the repeated key stays and the order is
        // kept.
        Assert.Equal(["ec-1", "ec-1", "dc-1"], stored.Select(entry => entry!.carKey));
        AssertOffset((0f, 0.2f, 0f), stored[0]!.offset);
        AssertOffset((0.1f, 0.1f, 1f), stored[1]!.offset);
        // Limits apply on reading, so updating one car leaves another's stored -9 as it was.
        AssertOffset((0f, -9f, 0f), stored[2]!.offset);
    }

    [Theory]
    [InlineData("")]
    [InlineData(null)]
    public void An_empty_car_key_is_refused(string? carKey)
    {
        var model = Build(new SettingValueData());
        // Building the model saves too, so the list is emptied to leave only what the refused
        // calls might write.
        _saves.Clear();

        var error = Assert.Throws<ArgumentException>(() => model.SetCockpitViewOffset(carKey!, new CockpitViewOffset(0.1f, 0f, 0f)));
        Assert.Throws<ArgumentException>(() => model.GetCockpitViewOffset(carKey!));

        Assert.Equal("carKey", error.ParamName);
        Assert.Empty(_saves);
    }

    /// <summary>A write that throws, or one that the disk refuses, as the store answers a full disk.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_failed_save_is_told_and_puts_the_previous_offsets_back(bool throws)
    {
        var fail = false;
        var undoAsked = false;
        var model = new SettingValueModel(new SettingValueData { _language = new() }, (json, undoIfRefused) =>
        {
            _saves.Add(json);
            undoAsked = undoIfRefused;
            // A thrown error and a plain false must both reach the caller as an IOException.
            return !fail || (throws ? throw new IOException("disk full") : false);
        });
        model.SetCockpitViewOffset("ec-1", new CockpitViewOffset(0.1f, 0f, 0f));
        fail = true;

        Assert.Throws<IOException>(() => model.SetCockpitViewOffset("ec-1", new CockpitViewOffset(0.2f, 0f, 0f)));

        Assert.True(undoAsked);
        AssertOffset((0.1f, 0f, 0f), model.GetCockpitViewOffset("ec-1"));
        // Saving again once the disk works shows that the record itself was put back, and not just
        // the value read from the model.
        fail = false;
        model.Save();
        AssertOffset((0.1f, 0f, 0f), SettingValueData.FromJson(_saves[^1])._cockpitViewOffsets![0]!.offset);
    }

    [Fact]
    public void The_text_form_shows_three_decimals_of_position_and_one_of_pitch() =>
        Assert.Equal("(forward -0.500 m, up 0.125 m, pitchUp 2.5 deg)", new CockpitViewOffset(-0.5f, 0.125f, 2.46f).ToString());

    private static void AssertOffset((float Forward, float Up, float Pitch) expected, CockpitViewOffset actual) =>
        Assert.True(actual.ApproximatelyEquals(new CockpitViewOffset(expected.Forward, expected.Up, expected.Pitch)), actual.ToString());

    private SettingValueModel Build(SettingValueData data)
    {
        // The tests here leave the language unset, so it is filled in before the model is built.
        data._language ??= new();
        return new SettingValueModel(data, (json, _) =>
        {
            _saves.Add(json);
            return true;
        });
    }
}
