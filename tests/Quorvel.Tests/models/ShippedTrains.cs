using Quorvel.Scenes;
using Quorvel.Tool;
using Quorvel.Tool.Models;
using Zelmora.Engine.Graphics;

namespace Quorvel.Tests.Models;

/// <summary>The shipped trains' looks and car models, as the content build makes them from the train files.</summary>
internal static class ShippedTrains
{
    public static List<UnitLook> Looks() => TrainLooks.ReadAll(Path.Combine(ProjectFolder.Content, TrainLooks.Folder));

    public static IEnumerable<(string Name, Model Model)> Cars() => ModelsStage.Cars(Looks());
}
