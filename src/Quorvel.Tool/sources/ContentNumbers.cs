namespace Quorvel.Tool;

/// <summary>
/// The ranges of the numbers in the hand-written formats, one table to a format. Each range comes from what the number is: a
/// car as railways build them, a sound that the mixer can play, a count that the screens have room for. Relations between
/// numbers, as cars that add up to their unit's length, are checked where the values are put together.
/// </summary>
public static class ContentNumbers
{
    private const double SpeedOfAnyTrain_kmPh = 300;

    /// <summary>The mixer's tweens address a control by a small number.</summary>
    private static readonly NumberRange ControlNumber = NumberRange.Whole("a sound control's number", 0, 999);

    /// <summary>The train files, content/trains/*.train.</summary>
    public static readonly NumberRules Train = new(
        "train file",
        ("design length", 0, new("a car's length", 5, 30, "m")),
        ("bogie-spacing", 0, new("the bogie spacing", 2, 25, "m")),
        ("body", 0, new("the body's height", 2.5, 4.5, "m")),
        ("body", 1, new("the body's width", 2, 3.5, "m")),
        ("bogie-height", 0, new("the bogie height", 0.3, 2, "m")),
        ("motor-car", 0, new("a car's mass", 5, 100, "t")),
        ("motor-car", 1, NumberRange.Whole("a motor car's motors", 1, 8)),
        ("trailer", 0, new("a car's mass", 5, 100, "t")),
        ("unit length", 0, new("a unit's length", 5, 500, "m")),
        ("max-speed", 0, new("the top speed", 10, 200, "km/h")),
        ("doors", 0, NumberRange.Whole("the doors' opening time", 1, 20, "s")),
        ("doors", 1, NumberRange.Whole("the doors' closing time", 1, 20, "s")),
        ("resistance", 0, new("the air resistance's area", 0, 20, "m²")),
        ("resistance", 1, new("the rolling resistance", 0, 10, "N/kN")),
        ("resistance", 2, new("the resistance that grows with speed", 0, 0.2, "N/kN per km/h")),
        ("adhesion", 0, new("the sliding share of adhesion", 0.05, 1)),
        ("brake", 0, NumberRange.Whole("the brake's notches", 1, 12)),
        ("brake", 1, new("the brake's delay", 0, 5, "s")),
        ("air-sound", 2, new("the air sound's latest start", 0, 5000, "ms")),
        ("motor-car-air", 0, NumberRange.Whole("the brake cylinders", 1, 16)),
        ("motor-car-air", 1, new("the full service pressure", 50, 390, "kPa")),
        ("trailer-air", 0, NumberRange.Whole("the brake cylinders", 1, 16)),
        ("trailer-air", 1, new("the full service pressure", 50, 390, "kPa")),
        ("dynamic", 0, new("the dynamic brake's force", 0, 200, "kN a car")),
        ("dynamic", 1, new("the dynamic brake's build-up", 0, 10, "s")),
        ("dynamic", 2, new("the dynamic brake's lowest speed", 0, 60, "km/h")),
        ("traction", 1, NumberRange.Whole("the power notches", 1, 12)),
        ("speed-hold", 0, new("the speed hold's lowest speed", 0, SpeedOfAnyTrain_kmPh, "km/h")),
        ("motor-sound", 1, new("the speed of full motor sound", 1, SpeedOfAnyTrain_kmPh, "km/h")),
        ("motor-sound", 2, new("the electric brake's cut-out speed", 0, 100, "km/h")),
        ("motor-sound cue", 1, new("a cue's lowest speed", 0, SpeedOfAnyTrain_kmPh, "km/h")),
        ("motor-sound cue", 2, new("a cue's highest speed", 0, SpeedOfAnyTrain_kmPh, "km/h")),
        ("engine", 1, NumberRange.Whole("the power notches", 1, 12)),
        ("idle-transition", 0, NumberRange.Whole("the change to idle", 0, 10000, "ms")),
        ("gear", 1, new("a gear's lowest speed", 0, SpeedOfAnyTrain_kmPh, "km/h")),
        ("gear", 2, new("a gear's highest speed", 0, SpeedOfAnyTrain_kmPh, "km/h")),

        // 999 is the shift speed of a top gear, which is never left upwards.
        ("gear", 3, new("a gear's shift speed", 0, 999, "km/h")),
        ("gear", 4, NumberRange.Whole("a gear's force column", 1, 16)),
        ("gear", 5, NumberRange.Whole("the change into a gear", 0, 10000, "ms")),
        ("engine-brake", 0, NumberRange.Whole("the engine brake's force column", 1, 16)),
        ("engine-brake", 1, new("the engine brake's lowest speed", 0, SpeedOfAnyTrain_kmPh, "km/h")),
        ("engine-brake", 2, new("the engine brake's least share", 0, 1)),

        // The sheet of a roll sign is drawn 512 by 128 pixels a cell, within the largest texture of any graphics card.
        ("roll-sign", 0, NumberRange.Whole("a roll sign's rows", 1, 16)),
        ("roll-sign", 1, NumberRange.Whole("a roll sign's columns", 1, 16)),
        ("roll-sign", 2, new("a roll sign's speed", 0.1, 20, "cells a second")),
        ("sign", 0, new("a roll sign's width", 0.1, 3, "m")),
        ("sign", 1, new("a roll sign's height", 0.05, 1, "m")),
        ("sign", 2, new("a roll sign's height above the rails", 0, 5, "m")),
        ("sign", 3, new("a roll sign's set-back", 0, 1, "m")),
        ("face", 0, NumberRange.Whole("a face's column", 0, 15)),
        ("face", 1, NumberRange.Whole("a face's row", 0, 15)),

        // The cab face leans back from the floor up; a car of 20 m has room for a cab at each end.
        ("nose-rake", 0, new("the nose rake", 0, 3, "m")),

        // Six harmonics of the horn's two notes stay under the mixer's highest pitch.
        ("horn", 0, new("the horn's pitch", 100, 1000, "Hz")),
        ("seed", 0, NumberRange.Whole("the sound seed", 0, int.MaxValue)),
        ("sound-controls radius", 1, ControlNumber),
        ("sound-controls common-speed", 1, ControlNumber),
        ("sound-controls speed", 1, ControlNumber),
        ("sound-controls any", 1, ControlNumber),
        ("sound-controls notch", 1, ControlNumber),
        ("sound-controls engine-fadeout-time", 1, ControlNumber),
        ("sound-controls air-pressure", 1, ControlNumber),
        ("sound-controls fadeout", 1, ControlNumber),
        ("sound-controls fadein", 1, ControlNumber),
        ("sound-controls common-dist", 1, ControlNumber),
        ("sound-controls shield", 1, ControlNumber),
        ("common-speed-at-max", 0, new("the speed of the full common-speed control", 1, SpeedOfAnyTrain_kmPh, "km/h")),
        ("radius-at-max", 0, new("the radius of the full curve control", 10, 5000, "m")),
        ("radius-at-mid", 0, new("the radius of the half curve control", 10, 5000, "m")),
        ("common-dist-at-max", 0, new("the distance of the full distance control", 1, 5000, "m")));

    /// <summary>The speeds of a force table, in its first column.</summary>
    public static readonly NumberRange TableSpeed = new("a speed of the table", 0, SpeedOfAnyTrain_kmPh, "km/h");

    /// <summary>The forces of a force table, in its other columns.</summary>
    public static readonly NumberRange TableForce = new("a force of the table", 0, 20000, "N/t");

    /// <summary>The railway, content/railway/*.railway.</summary>
    public static readonly NumberRules Railway = new(
        "railway",
        ("car-length", 0, new("the car length that stopping marks are set for", 5, 30, "m")),
        ("track", 0, NumberRange.Whole("a track's number", 1, 99)),
        ("track", 4, NumberRange.Whole("a track's most cars", 1, 16)),
        ("siding", 0, NumberRange.Whole("a track's number", 1, 99)),
        ("siding", 4, NumberRange.Whole("a track's most cars", 1, 16)),
        ("light", 2, new("a place on the track", 0, 100000, "m")),
        ("road", 2, new("a place on the track", 0, 100000, "m")),
        ("scenery", 2, new("a place on the track", 0, 100000, "m")),
        ("announce", 2, new("a place on the track", 0, 100000, "m")));

    /// <summary>The scenarios' timetables, content/timetables/*.timetable.</summary>
    public static readonly NumberRules Timetable = new(
        "timetable",
        ("train", 3, NumberRange.Whole("a train's cars", 1, 16)),
        ("stop", 1, NumberRange.Whole("a track's number", 1, 99)),
        ("pass", 1, NumberRange.Whole("a track's number", 1, 99)));

    /// <summary>The pictures of the menu's rows, content/menu/backgrounds.txt, which hold no numbers.</summary>
    public static readonly NumberRules Backgrounds = new("backgrounds");

    /// <summary>The formations of the timetables, content/timetables/formations.txt.</summary>
    public static readonly NumberRules Formations = new(
        "formations",
        ("formation", 2, NumberRange.Whole("a unit's cars", 1, 16)),
        ("formation", 3, NumberRange.Whole("a formation's most units", 1, 4)));
}
