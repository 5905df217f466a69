/*
 * Holds the made models to a triangle budget and to the ground, and checks that the stretchable
 * pieces have vertices only at their two ends. Models pairs each name with its budget, and the
 * test finds the model again by that name through All. Walk then visits the model's node tree and
 * gives each mesh with its transform into the model's space.
 */
using Quorvel.Tool.Models;
using Zelmora.Engine.Graphics;

namespace Quorvel.Tests.Models;

/// <summary>Every made model stays within what a software rasteriser can draw many times over, and stands where it should.</summary>
public sealed class ModelBudgetTests
{
    /// <summary>Triangles per model: a car is seen near and in numbers, the rest by the dozen.</summary>
    private const int CarBudget = 6000;
    private const int ObjectBudget = 2500;

    /// <summary>
    /// Takes its names from the same three sources as All. A name may occur only once across them,
    /// because the test looks it up with Single.
    /// </summary>
    public static TheoryData<string, int> Models
    {
        get
        {
            var data = new TheoryData<string, int>();
            foreach (var (name, _) in ModelsStage.TracksideModels().Concat(ModelsStage.SceneryModels()))
            {
                data.Add(name, ObjectBudget);
            }

            foreach (var (name, _) in ShippedTrains.Cars())
            {
                data.Add(name, CarBudget);
            }

            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Models))]
    public void A_model_keeps_to_its_triangle_budget_and_nothing_of_it_sinks_below_the_ground(string name, int budget)
    {
        var root = All().Single(model => model.Name == name).Model.Root;
        // A model without a mesh leaves the count at 0 and fails the lower bound of 1, so an empty
        // model cannot pass.
        var (triangles, lowest) = (0, float.PositiveInfinity);
        Walk(root, Matrix4x4.Identity, (mesh, toModel) =>
        {
            triangles += mesh.Triangles.Length / 3;
            foreach (var vertex in mesh.Vertices)
            {
                lowest = MathF.Min(lowest, Vector3.Transform(vertex, toModel).Y);
            }
        });

        Assert.InRange(triangles, 1, budget);
        Assert.True(lowest > -0.01f, $"{name} reaches {lowest} m below its origin");
    }

    [Fact]
    public void The_road_piece_and_the_platforms_are_pieces_the_track_builders_can_stretch()
    {
        foreach (var name in new[] { "road", "platform-left", "platform-right" })
        {
            var mesh = ModelsStage.TrackPieces().Single(piece => piece.Name == name).Model.Root.Mesh!;
            Assert.All(mesh.Vertices, v => Assert.True(MathF.Abs(v.Z) < 1e-4f || MathF.Abs(v.Z - 1f) < 1e-4f));
        }
    }

    private static IEnumerable<(string Name, Model Model)> All() =>
        ModelsStage.TracksideModels().Concat(ModelsStage.SceneryModels()).Concat(ShippedTrains.Cars());

    /// <summary>
    /// Applies scale, then rotation, then translation, then the parent's transform, as vectors
    /// multiply from the left. With scale 2 and position Y 3 under an identity parent, a vertex at
    /// Y 1 lands at 5; another order would misplace it.
    /// </summary>
    private static void Walk(ModelNode node, Matrix4x4 parent, Action<Mesh, Matrix4x4> visit)
    {
        var toModel = Matrix4x4.CreateScale(node.Scale) * Matrix4x4.CreateFromQuaternion(node.Rotation) * Matrix4x4.CreateTranslation(node.Position) * parent;
        if (node.Mesh is { } mesh)
        {
            visit(mesh, toModel);
        }

        node.Children.ForEach(child => Walk(child, toModel, visit));
    }
}
