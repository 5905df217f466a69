namespace Quorvel.Scenes;

/// <summary>
/// How a unit looks and sounds, as its train file says: the livery, the body model of each car, whether the top menu shows
/// it, and the voice of its sound sheet. The content build makes the models, pictures and sounds from it, and the game dresses
/// each car with the body model named here.
/// </summary>
public sealed class UnitLook : Asset
{
    /// <summary>The unit's name, which is also the name of its sound sheet: "local" for the unit in "trains/local".</summary>
    public string UnitName { get; init; } = "";

    public TrainLivery Livery { get; init; } = new();

    /// <summary>One for each car, first car first.</summary>
    public List<CarLook> Cars { get; init; } = [];

    /// <summary>The top menu's large picture is of this unit.</summary>
    public bool IsMenuHero { get; init; }

    public UnitVoice Voice { get; init; } = new();

    /// <summary>"trains/local" gives "trains/local/look".</summary>
    public static string KeyOf(string unitFolder) => $"{unitFolder}/look";
}

/// <summary>One car's body model: its name under the train models, its cabs and its pantograph.</summary>
public sealed class CarLook
{
    public string Model { get; init; } = "";

    public bool HasFrontCab { get; init; }

    public bool HasRearCab { get; init; }

    public bool HasPantograph { get; init; }
}

/// <summary>What sets one unit's sound apart: its traction, the speeds its motor cues follow and the pitch of its horn.</summary>
public sealed class UnitVoice
{
    public bool IsDiesel { get; init; }

    /// <summary>The speed at which the traction's speed control is full (electric traction).</summary>
    public float SpeedAtFullControl_kmPh { get; init; }

    /// <summary>The top of the low motor cue's range (electric traction).</summary>
    public float LowCueTop_kmPh { get; init; }

    public float Horn_Hz { get; init; }

    /// <summary>Each unit's noises are drawn from a seed of its own, so that no two trains sound alike.</summary>
    public int Seed { get; init; }
}
