namespace Zelmora.Train.Driver.UI;

/// <summary>The key under which a kind of car keeps its cab view offset; cars of one name share it.</summary>
public static class CockpitViewCarKey
{
    public static string From(AbsCarData carData) =>
        string.IsNullOrWhiteSpace(carData.CarName) ? carData.Name : carData.CarName.Trim();
}
