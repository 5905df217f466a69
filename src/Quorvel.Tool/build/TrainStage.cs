/*
 * Parses every train file first, registers the sound-control tables found in them, and then runs
 * one TrainFile for each file. TrainFile walks its lines once, in order: a design goes into
 * _designs, a car finds its design there and goes into _cars, and a unit finds its cars there and
 * adds the assets. A design must therefore stand above its cars, and a car above its units, within
 * the same file; only the sound-control tables are shared between files. ElectricUnit and
 * DieselUnit both take their shared fields from Common and their forces from Table, which adds
 * each table as an asset while the unit is still being put together.
 */
using System.Globalization;

namespace Quorvel.Tool;

/// <summary>
/// Turns the train files of content/trains into car and unit assets, with force tables read from CSV. A unit is refused
/// unless its cars add up to its length, each car's ends and bogie spacing add up to its length, and its speed and notches are set.
/// </summary>
public sealed class TrainStage() : ContentStage("trains", ["trains"], [])
{
    /// <summary>The folder of a unit's assets and the key of its car-unit template: "local" gives "trains/local".</summary>
    public static string KeyOf(string unitName) => $"trains/{unitName}";

    public override void Build(BuildContext context)
    {
        var folder = context.Source("trains");
        // The list is walked twice, for the tables and for the units, so ToList keeps each file
        // from being parsed again. It also means that a file that cannot be parsed stops the stage
        // before an asset is added.
        var files = ContentBuild.RegularFiles(folder, "*.train").Select(path => SourceFile.Read(path, ContentNumbers.Train)).ToList();

        // A unit may name a table of any train file, so every table is read before the first unit.
        var controls = SoundControlTables.Read(files.SelectMany(lines => lines));
        // Each table is added once under its own key, whether or not a unit names it; units hold
        // the same table object, which they get from this dictionary.
        foreach (var (name, table) in controls)
        {
            context.Assets.Add(SoundControlTables.KeyOf(name), table);
        }

        foreach (var lines in files)
        {
            // A new TrainFile for each file starts with empty dictionaries, so two files may use
            // the same design or car name without meeting.
            new TrainFile(context, folder, lines, controls).Build();
        }
    }

    /// <summary>
    /// Holds the names declared so far in one file. Build fills the dictionaries as it goes, so
    /// what a line can refer to depends on where it stands.
    /// </summary>
    private sealed class TrainFile(BuildContext context, string folder, List<SourceNode> lines, IReadOnlyDictionary<string, SoundParamControlTable> controls)
    {
        /// <summary>
        /// Keyed by the name on the design line. Unit also searches it backwards, from a design to
        /// its name, to form the asset key.
        /// </summary>
        private readonly Dictionary<string, CarSharedData> _designs = [];
        /// <summary>
        /// Keyed by the name on the car line, not by the display name that a "name" line may give.
        /// </summary>
        private readonly Dictionary<string, (AbsCarData Car, SourceNode Line)> _cars = [];

        public void Build()
        {
            // One pass with no look-ahead: a car above its design, or a unit above its cars, is
            // refused as naming something that does not come before it.
            foreach (var line in lines)
            {
                switch (line.Name)
                {
                    case "design":
                        // Add throws on a repeated name rather than replacing the entry, so a name
                        // cannot change its meaning for the cars further down.
                        _designs.Add(line.Text(), Design(line));
                        break;
                    case "car":
                        _cars.Add(line.Text(), (Car(line), line));
                        break;
                    case "unit":
                        Unit(line);
                        break;
                    // These blocks were read by SoundControlTables.Read before this pass. The case
                    // is here only so that they do not fall through to the unknown-line error.
                    case SoundControlTables.LineName:
                        break;
                    default:
                        throw line.Error($"unknown line \"{line.Name}\"; expected design, car, unit or {SoundControlTables.LineName}");
                }
            }
        }

        private static CarSharedData Design(SourceNode line)
        {
            line.Allow("double-cab", "length", "bogie-spacing", "body", "bogie-height", "power");
            // The overhang at each end is derived from these two and never written in the file: a
            // 20 m car with 14 m between its bogies gets (20 - 14) / 2 = 3 m at each end.
            var length = line.Child("length").Float();
            var spacing = line.Child("bogie-spacing").Float();
            // The body line gives the height first, then the width.
            var body = line.Child("body");
            var design = new CarSharedData
            {
                IsDoubleHeadCar = line.Optional("double-cab") is not null,
                Length = length,
                BogiesSpace = spacing,

                // Cars are symmetric: the two ends share what the bogie spacing leaves.
                TopToBogie_m = (length - spacing) / 2f,
                RearToBogie_m = (length - spacing) / 2f,
                BodyHeight = body.Float(0),
                BodyWidth = body.Float(1),
                BogieHeight = line.Child("bogie-height").Float(),
                PowerType = line.Child("power").Text() switch
                {
                    "electric" => PowerType.ElecCar,
                    "diesel" => PowerType.DieselCar,
                    var other => throw line.Child("power").Error($"\"{other}\" is not electric or diesel"),
                },
            };
            // Checked before Build stores the design, so a car can only pick up a design that has
            // passed.
            RefuseProblems(line, design.Problems());
            return design;
        }

        /// <summary>
        /// Makes the car that Build stores under the line's name. The design object is shared, not
        /// copied here: cars of one design hold the same CarSharedData, which lets Unit add each
        /// design once.
        /// </summary>
        private AbsCarData Car(SourceNode line)
        {
            line.Allow("design", "name", "motor-car", "trailer", "room");
            var designName = line.Child("design").Text();
            var design = _designs.GetValueOrDefault(designName) ?? throw line.Child("design").Error($"no design \"{designName}\" comes before it");
            // The first value is the mass in either case. A trailer line has no motor count, so it
            // is set to 0 here.
            var (mass, motors, type) = line.Optional("motor-car") is { } motor ? (motor.Float(0), motor.Int(1), CarType.PowerCar)
                : line.Optional("trailer") is { } trailer ? (trailer.Float(0), 0, CarType.NoPowerCar)
                : throw line.Error("a car is either a \"motor-car\" or a \"trailer\"");
            // Without a "name" line the car shows the name it is declared by.
            var name = line.Optional("name")?.Text() ?? line.Text();

            // A cab car names its cab room, which the game puts together under that key.
            var room = line.Optional("room") is { } cab ? Template.Named("cab/" + cab.Text()) : null;
            // The design's power decides the class of the car; the two branches set the same
            // fields and must be kept alike.
            return design.PowerType == PowerType.DieselCar
                ? new DieselCarData { SharedData = design, CarName = name, Mass = mass, MotorNum = motors, CarType = type, RoomPrefab = room }
                : new ElecCarData { SharedData = design, CarName = name, Mass = mass, MotorNum = motors, CarType = type, RoomPrefab = room };
        }

        private void Unit(SourceNode line)
        {
            var key = KeyOf(line.Text(0));
            // A name that is not found gives a default tuple whose Car is null, which leads to the
            // throw. ToList makes the lookup happen here, before the lengths are summed, and keeps
            // the order of the cars line. A name may be repeated, which puts the same car object
            // in the unit twice.
            var cars = line.Child("cars").Args.Select(name => _cars.GetValueOrDefault(name).Car
                ?? throw line.Child("cars").Error($"no car \"{name}\" comes before it")).ToList();
            var length = line.Child("length").Float();
            var carsLength = cars.Sum(car => car.Length);
            // The lengths are floats and their sum may be slightly off, so up to 1 cm of
            // difference passes: cars summing to 60.005 m fit a 60 m unit, while 60.02 m is
            // refused.
            if (MathF.Abs(carsLength - length) > 0.01f)
            {
                throw line.Child("length").Error($"the cars are {carsLength} m long together, not {length} m");
            }

            AbsCarUnitData unit = line.Text(1) switch
            {
                "electric" => ElectricUnit(line, key),
                "diesel" => DieselUnit(line, key),
                var other => throw line.Error($"\"{other}\" is not electric or diesel"),
            };
            // The unit asset is added only after this check. Its force tables and roll-sign sheet
            // have been made by now, as building the unit makes them.
            RefuseProblems(line, unit.Problems());
            context.Assets.Add($"{key}/unit", unit, Quorvel.Scenes.UnitTemplates.UnitLabel);
            // The look comes from the same unit line, which is why both Allow lists below include
            // "look" and "voice" though neither method reads them.
            context.Assets.Add(Quorvel.Scenes.UnitLook.KeyOf(key), TrainLooks.Read(line));
            // Cars that share a design yield it once. The design does not carry its declared name
            // here, so the name is found by searching _designs: design "mc" of unit "local" goes
            // to "trains/local/design/mc".
            foreach (var design in cars.Select(car => car.SharedData).Distinct())
            {
                context.Assets.Add($"{key}/design/{_designs.First(pair => pair.Value == design).Key}", design);
            }

            // Numbers start at 1 in the order of the cars line, so a car named twice is added
            // under two keys, such as car1 and car3.
            foreach (var (car, number) in cars.Select((car, index) => (car, index + 1)))
            {
                context.Assets.Add($"{key}/car{number}", car, Quorvel.Scenes.UnitTemplates.CarLabel);
            }
        }

        private ElecCarUnitData ElectricUnit(SourceNode line, string key)
        {
            line.Allow("name", "series", "length", "max-speed", "doors", "cars", "resistance", "adhesion", "sound-controls", "brake", "traction", "regeneration", "speed-hold", "motor-sound", "roll-sign", "look", "voice");
            // The traction line gives the table's file, then the number of notches; Table reads
            // the first value.
            var traction = line.Child("traction");
            var regeneration = line.Optional("regeneration");
            // Kept nullable so that a missing line differs from a speed of 0: "speed-hold 0" turns
            // the hold brake on from 0 km/h, while no line leaves it off.
            var holdFrom_kmPh = line.Optional("speed-hold")?.Float();
            var common = Common(line, controls);
            return new ElecCarUnitData
            {
                CarUnitName = common.Name,
                Series = common.Series,
                UnitLength = common.Length,
                ExpectedMaxSpeed = common.MaxSpeed,
                DoorOpenTime_s = common.DoorOpen,
                DoorCloseTime_s = common.DoorClose,
                ResistData = common.Resistance,
                AdhesionData_nullok = common.Adhesion,
                SoundParamControlTable = common.Controls,
                BrakeControllerData = common.Brake,
                FrontScrollDisplayData_nullok = line.Optional("roll-sign") is { } rollSign ? RollSignSheet.Read(rollSign, key, context) : null,
                MaxNotchCount = traction.Int(1),
                SoundTable = line.Optional("motor-sound") is { } sound ? MotorSound(sound) : new MotorSoundTable(),
                AccelStateData = new MotorAccelStateData { Name = "traction", Table = Table(traction, key) },
                ElecBrakeStateData = new ElecBrakeStateData
                {
                    Name = "regeneration",
                    Table = regeneration is null ? new ForceSpeedData() : Table(regeneration, key),
                    CanUseSpeedHoldBrake = holdFrom_kmPh is not null,
                    HoldSpeedBrakeMinSpeed_kmPh = holdFrom_kmPh ?? 0f,
                },
            };
        }

        private DieselCarUnitData DieselUnit(SourceNode line, string key)
        {
            line.Allow("name", "series", "length", "max-speed", "doors", "cars", "resistance", "adhesion", "sound-controls", "brake", "engine", "roll-sign", "look", "voice");
            var engine = line.Child("engine");
            engine.Allow("idle-transition", "gear", "engine-brake");
            // One table serves the whole engine. The gears and the engine brake share it and
            // differ only in the column they point to.
            var table = Table(engine, key);
            var gears = new List<EngineSteadyStateData>();
            // Built from the last gear to the first, because each gear needs its successor to
            // exist already. NextState is read before the insert, so it sees the gear built just
            // before: of gears 1, 2, 3, gear 3 gets null, 2 gets 3 and 1 gets 2. Inserting at the
            // front brings the list back to the order of the file.
            foreach (var gear in engine.All("gear").Reverse())
            {
                gears.Insert(0, new EngineSteadyStateData
                {
                    StateName = gear.Text(0),
                    CueName = $"engine_{gear.Text(0)}",
                    MinSpeed_kmPh = gear.Float(1),
                    MaxSpeed_kmPh = gear.Float(2),
                    ShiftSpeed = gear.Float(3),
                    DataRefColumn = Column(gear, 4, table),
                    ForceSpeedData = table,
                    NextState = gears.FirstOrDefault(),
                    TransitionState = new EngineTransitionStateData { StateName = $"to-{gear.Text(0)}", TransitionTime_msec = gear.Int(5) },
                });
            }

            // Optional: without it BrakeState stays null.
            var brake = engine.Optional("engine-brake");
            var common = Common(line, controls);
            return new DieselCarUnitData
            {
                CarUnitName = common.Name,
                Series = common.Series,
                UnitLength = common.Length,
                ExpectedMaxSpeed = common.MaxSpeed,
                DoorOpenTime_s = common.DoorOpen,
                DoorCloseTime_s = common.DoorClose,
                ResistData = common.Resistance,
                AdhesionData_nullok = common.Adhesion,
                SoundParamControlTable = common.Controls,
                BrakeControllerData = common.Brake,
                FrontScrollDisplayData_nullok = line.Optional("roll-sign") is { } rollSign ? RollSignSheet.Read(rollSign, key, context) : null,
                MaxNotchCount = engine.Int(1),
                IdleStateData = new EngineIdleStateData
                {
                    // The engine's cues are on the unit's own sheet: engine_idle, engine_GEAR and engine_brake.
                    CueSheetName = line.Text(0),
                    CueName = "engine_idle",
                    EngineStates = gears,
                    TransitionStateData = new EngineTransitionStateData { StateName = "idle", TransitionTime_msec = engine.Child("idle-transition").Int() },
                    BrakeState = brake is null ? null : new EngineBrakeStateData
                    {
                        CueName = "engine_brake",
                        ForceSpeedData = table,
                        ColumnIndex = Column(brake, 0, table),
                        ValidMinSpeed_kmPh = brake.Float(1),
                        ValidMinBrakeRatio = brake.Float(2),
                    },
                },
            };
        }

        /// <summary>
        /// Reads what both kinds of unit have and adds no asset. A field added to UnitCommon must
        /// be copied by both ElectricUnit and DieselUnit.
        /// </summary>
        private static UnitCommon Common(SourceNode line, IReadOnlyDictionary<string, SoundParamControlTable> controls)
        {
            var doors = line.Child("doors");
            var resistance = line.Child("resistance");
            var brake = line.Child("brake");
            brake.Allow("motor-car-air", "trailer-air", "dynamic", "air-sound");
            var dynamic = brake.Optional("dynamic");
            var airSound = brake.Optional("air-sound");
            var trailer = brake.Optional("trailer-air");
            // The optional lines fall back in different ways: no "air-sound" gives empty cue names
            // and a start time of 0, while no "trailer-air" or "dynamic" leaves that brake's data
            // null.
            var controller = new SmeeBrakeControllerData
            {
                NotchNum = brake.Int(0),
                ResDelay = brake.Float(1),
                HandleType = brake.Text(2) == "analog" ? BrakeHandleType.ANALOG : BrakeHandleType.DIGITAL,
                CueSheetName = airSound?.Text(0) ?? "",
                CueName = airSound?.Text(1) ?? "",
                MaxPlayStartTime_ms = airSound?.Float(2) ?? 0f,
                MCarAirBrakeData = AirBrake(brake.Child("motor-car-air")),
                TCarAirBrakeData = trailer is null ? null : AirBrake(trailer),
                MCarDynamicBrakeData = dynamic is null ? null : new DynamicBrakeData
                {
                    MaxBrakeForce_kNperCar = dynamic.Float(0),
                    CircuitBuildTime_sec = dynamic.Float(1),
                    LimitMinSpeed_kmPerH = dynamic.Float(2),
                },
            };
            return new UnitCommon(
                line.Child("name").Text(),
                line.Child("series").Enum<TrainSeries>(),
                line.Child("length").Float(),
                line.Child("max-speed").Float(),
                doors.Int(0),
                doors.Int(1),
                new RunningResistData { CdAvalue = resistance.Float(0), AlphaValue = resistance.Float(1), BetaValue = resistance.Float(2) },
                new AdhesionData { KineticRatio = line.Child("adhesion").Float() },
                SoundControlTables.Named(line.Child(SoundControlTables.LineName), controls),
                controller);
        }

        /// <summary>The cue sheet, the speed at which the speed control is full, the electric brake's cut speed, and the cues by speed.</summary>
        private static MotorSoundTable MotorSound(SourceNode line)
        {
            line.Allow("cue");
            // A cue line holds a name, a lowest and a highest speed, and perhaps a fourth word.
            // The count is tested before that word is read, since it may be absent.
            return new MotorSoundTable
            {
                CueSheetName = line.Text(0),
                SpeedSoundParamControlMax_kmPh = line.Float(1),
                ElecBrakeCutSpeed = line.Float(2),
                AccelSoundCues =
                [
                    .. line.All("cue").Select(cue => new MotorSoundCueData
                    {
                        CueName = cue.Text(0),
                        MinSpeed = cue.Float(1),
                        MaxSpeed = cue.Float(2),
                        PlayOnNotchOff = cue.Args.Count > 3 && cue.Text(3) == "notch-off",
                    }),
                ],
            };
        }

        /// <summary>The cylinder count, then optionally the full-service pressure in kPa.</summary>
        private static AirBrakeData AirBrake(SourceNode line) => line.Args.Count > 1
            ? new AirBrakeData { CylinderNum = line.Int(0), MaxServicePressure_kPa = line.Float(1) }
            : new AirBrakeData { CylinderNum = line.Int(0) };

        /// <summary>
        /// Reads a CSV whose path is relative to the trains folder, turns its rows into columns,
        /// adds the result as an asset of the unit and returns it for the caller to refer to.
        /// </summary>
        private ForceSpeedData Table(SourceNode line, string key)
        {
            var path = Path.Combine(folder, line.Text(0));
            // Blank lines are dropped, so one at the end of the file does not count as a row.
            // File.Exists is also false for a folder, so the path is probed to tell something that
            // is not a file from nothing at all.
            var rows = File.Exists(path) ? File.ReadAllLines(path).Where(text => text.Trim().Length > 0).ToList()
                : throw line.Error(PathProbe.OfTarget(path) is var kind and not PathKind.Missing ? $"the table {line.Text(0)} is {PathProbe.Describe(path, kind)}, not a regular file" : $"there is no table {line.Text(0)}");
            // The header row sets how many values each later row must have. An empty file gives 0
            // columns, hence no speeds and a step of 0, and is refused by the step check below.
            var columnNum = rows.Count > 0 ? rows[0].Split(',').Length : 0;
            var columns = Enumerable.Range(0, columnNum).Select(_ => new List<float>()).ToList();
            // The index is 0 for the first row after the header, so adding 2 gives its line
            // number, counted from 1.
            foreach (var (row, index) in rows.Skip(1).Select((row, index) => (row, index)))
            {
                var fields = row.Split(',');
                if (fields.Length != columnNum)
                {
                    throw new ContentException(path, index + 2, $"a row needs {columnNum} values");
                }

                for (var i = 0; i < columnNum; i++)
                {
                    // Column 0 holds speeds and the others forces, each with its own permitted
                    // range.
                    var range = i == 0 ? ContentNumbers.TableSpeed : ContentNumbers.TableForce;
                    // The invariant culture makes "1.5" read the same whatever the regional
                    // settings of the machine that builds.
                    columns[i].Add(!float.TryParse(fields[i], NumberStyles.Float, CultureInfo.InvariantCulture, out var value)
                        ? throw new ContentException(path, index + 2, $"{ContentException.Quote(fields[i])} is not a number; {range.What} must be {range.Rule}")
                        : range.Holds(value) ? value : throw new ContentException(path, index + 2, range.Refusal(fields[i])));
                }
            }

            var speeds = columns.FirstOrDefault() ?? [];
            // The cast drops any fraction, and the check below then catches it: speeds 0, 2.5, 5
            // give a step of 2, and 2.5 is not 1 * 2.
            var step = speeds.Count >= 2 ? (int)speeds[1] : 0;
            // Speeds 0, 5, 10 pass with a step of 5. A table with fewer than two rows of values
            // has a step of 0 and is refused, as is one that does not start at 0 or that skips a
            // speed.
            if (step < 1 || speeds.Select((speed, row) => speed != row * step).Any(wrong => wrong))
            {
                throw new ContentException(path, 2, "the first column holds the speeds: 0, then rising by the same whole step");
            }

            // ForceList keeps the speeds as its column 0, and ColumnNum counts them too, so the
            // column numbers in a train file match the positions in the CSV, counted from 0.
            var table = new ForceSpeedData
            {
                Speed_step = step,
                ColumnNum = columnNum,
                ForceList = [.. columns.Select(column => new FloatList { List = column })],
                LoadedLayout = ForceSpeedData.SourceLayout(columnNum, rows.Take(1)),
            };
            // The key takes the file's name without folder or extension: power.csv in unit "local"
            // becomes "trains/local/power".
            context.Assets.Add($"{key}/{Path.GetFileNameWithoutExtension(path)}", table);
            return table;
        }

        /// <summary>
        /// Checks a column number from a train file against the loaded table, so a wrong one is
        /// refused at its own line during the build.
        /// </summary>
        private static int Column(SourceNode line, int index, ForceSpeedData table) =>
            table.HasColumn(line.Int(index)) ? line.Int(index) : throw line.Error($"the table has no force column {line.Int(index)}");

        /// <summary>
        /// Carries the shared values from Common to the two unit builders. It is filled by
        /// position, so the order here must match the call there; neighbours of one type, such as
        /// the two door times, could be swapped without a compile error.
        /// </summary>
        private sealed record UnitCommon(
            string Name,
            TrainSeries Series,
            float Length,
            float MaxSpeed,
            int DoorOpen,
            int DoorClose,
            RunningResistData Resistance,
            AdhesionData Adhesion,
            SoundParamControlTable Controls,
            SmeeBrakeControllerData Brake);

        /// <summary>
        /// Reports only the first problem, at the line that declares the design or unit; an empty
        /// sequence means that it passes.
        /// </summary>
        private static void RefuseProblems(SourceNode line, IEnumerable<string> problems)
        {
            if (problems.FirstOrDefault() is { } problem)
            {
                throw line.Error(problem);
            }
        }
    }
}
