using Zelmora.Engine.Graphics;

namespace Quorvel.Tool.Models;

/// <summary>Makes the game's models from code and figures into binary glTF files under models/.</summary>
public sealed class ModelsStage() : ContentStage("models", [], [])
{
    public const string TrackFolder = "models/track";
    public const string TracksideFolder = "models/trackside";

    public override void Build(BuildContext context)
    {
        foreach (var (name, model) in TrackPieces())
        {
            model.Save(context.Output($"{TrackFolder}/{name}.glb"));
        }

        foreach (var (name, model) in TracksideModels())
        {
            model.Save(context.Output($"{TracksideFolder}/{name}.glb"));
        }
    }

    /// <summary>The pieces the track builders stretch, each one node with its materials by slot.</summary>
    public static IEnumerable<(string Name, Model Model)> TrackPieces()
    {
        var (head, side) = (TrackPieceMaker.RailHead(), TrackPieceMaker.RailSide());
        yield return ("rail-left", Piece(TrackPieceMaker.Rail(isLeft: true), head, side));
        yield return ("rail-right", Piece(TrackPieceMaker.Rail(isLeft: false), head, side));
        yield return ("track-bed", Piece(TrackPieceMaker.Bed(), TrackPieceMaker.Ballast(), TrackPieceMaker.BallastSlope()));
        yield return ("bridge-deck", Piece(TrackPieceMaker.BridgeDeck(), TrackPieceMaker.Concrete()));
        yield return ("overhead-wires", Piece(OverheadLineMaker.Wires(), OverheadLineMaker.WireCopper()));
    }

    /// <summary>Single objects beside the track: signals of every face and the overhead-line mast.</summary>
    public static IEnumerable<(string Name, Model Model)> TracksideModels()
    {
        foreach (var face in Enum.GetValues<SignalFace>())
        {
            yield return ($"signal-{face.ToString().ToLowerInvariant()}", SignalHeadMaker.Make(face));
        }

        yield return ("overhead-mast", OverheadLineMaker.Mast());
    }

    private static Model Piece(Mesh mesh, params Material[] materials) => new(new ModelNode(mesh.Name) { Mesh = mesh, Materials = materials });
}
