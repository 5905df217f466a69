namespace Zelmora.Track;

/// <summary>A train by its id and number of cars; nothing fills it yet.</summary>
public sealed class TrainInfoData
{
    [Stored("trainId")]
    private string _trainId = "";

    [Stored("cars")]
    private int _cars;

    public string TrainId
    {
        get => _trainId;
        set => _trainId = value ?? "";
    }

    public int Cars
    {
        get => _cars;
        set => _cars = value;
    }
}
