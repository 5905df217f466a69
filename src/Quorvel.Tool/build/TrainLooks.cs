using Quorvel.Scenes;

namespace Quorvel.Tool;

/// <summary>
/// Reads how each unit of the train files looks and sounds, from its "look" and "voice" lines. The train stage keeps it for the
/// game; the stages that make the models, pictures and sounds read it from the same files, so that a new train needs nothing
/// but its file.
/// </summary>
public static class TrainLooks
{
    /// <summary>The folder under content/ that holds the train files.</summary>
    public const string Folder = "trains";

    private static readonly string[] CarWords = ["front", "rear", "pantograph"];

    /// <summary>Every unit's look, in the order of the files and of the units in each.</summary>
    /// <exception cref="ContentException">A look is wrong, or two cars have one model name, which is a file name of the models.</exception>
    public static List<UnitLook> ReadAll(string trainsFolder)
    {
        var units = ContentBuild.RegularFiles(trainsFolder, "*.train")
            .SelectMany(path => SourceFile.Read(path, ContentNumbers.Train).Where(line => line.Name == "unit")).ToList();
        var looks = units.SelectMany(unit => unit.All("look")).ToList();
        RequireOnce(looks.SelectMany(look => look.All("model")), model => $"the model name \"{model.Text(0)}\"", model => model.Text(0));
        RequireOnce(looks.SelectMany(look => look.All("menu-hero")), _ => "the menu's picture", _ => "");
        return units.ConvertAll(Read);
    }

    /// <summary>Refuses a second line of one key, naming both: a model name is a file of the models, and the menu has one picture.</summary>
    private static void RequireOnce(IEnumerable<SourceNode> lines, Func<SourceNode, string> what, Func<SourceNode, string> key)
    {
        var first = new Dictionary<string, SourceNode>(StringComparer.Ordinal);
        foreach (var line in lines)
        {
            if (!first.TryAdd(key(line), line))
            {
                var earlier = first[key(line)];
                throw line.Error($"{what(line)} is given again; {ContentException.Where(earlier.File, earlier.Line)} gives it first");
            }
        }
    }

    /// <summary>The look of the unit that <paramref name="unit"/> declares.</summary>
    public static UnitLook Read(SourceNode unit)
    {
        var look = unit.Child("look");
        look.Allow("colours", "nose-rake", "air-conditioners", "menu-hero", "model");
        var colours = look.Child("colours");
        List<CarLook> cars = [.. look.All("model").Select(Car)];
        var carCount = unit.Child("cars").Args.Count;
        if (cars.Count != carCount)
        {
            throw look.Error($"the look gives {cars.Count} models for {carCount} cars; give a \"model\" line for each car, first car first");
        }

        return new UnitLook
        {
            UnitName = unit.Text(0),
            Livery = new TrainLivery
            {
                Name = look.Text(0),
                Body = colours.Colour(0),
                Band = colours.Colour(1),
                Stripe = colours.Colour(2),
                Door = colours.Colour(3),
                NoseRake_m = look.Child("nose-rake").Float(),
                HasAirConditioners = look.Optional("air-conditioners") is not null,
            },
            Cars = cars,
            IsMenuHero = look.Optional("menu-hero") is not null,
            Voice = Voice(unit),
        };
    }

    private static CarLook Car(SourceNode line)
    {
        line.Allow();
        var name = line.Text(0);

        // The name becomes a file name under the train models.
        if (!name.All(c => c is (>= 'a' and <= 'z') or (>= '0' and <= '9') or '-'))
        {
            throw line.Error($"\"{name}\" is no model name; use small letters, digits and hyphens");
        }

        var words = line.Args.Skip(1).ToList();
        if (words.Find(word => !CarWords.Contains(word)) is { } stray)
        {
            throw line.Error($"\"{stray}\" is not one of {string.Join(", ", CarWords)}");
        }

        return new CarLook { Model = name, HasFrontCab = words.Contains("front"), HasRearCab = words.Contains("rear"), HasPantograph = words.Contains("pantograph") };
    }

    /// <summary>An electric unit's motor cues follow the speeds of its motor sound: full control, and the top of the low cue.</summary>
    private static UnitVoice Voice(SourceNode unit)
    {
        var voice = unit.Child("voice");
        voice.Allow("horn", "seed");
        var (horn, seed) = (voice.Child("horn").Float(), voice.Child("seed").Int());
        if (unit.Text(1) == "diesel")
        {
            return new UnitVoice { IsDiesel = true, Horn_Hz = horn, Seed = seed };
        }

        var motor = unit.Child("motor-sound");
        var low = motor.All("cue").FirstOrDefault(cue => cue.Text(0) == "motor_low") ?? throw motor.Error("an electric unit's motor sound needs a \"cue motor_low\"");
        return new UnitVoice { SpeedAtFullControl_kmPh = motor.Float(1), LowCueTop_kmPh = low.Float(2), Horn_Hz = horn, Seed = seed };
    }
}
