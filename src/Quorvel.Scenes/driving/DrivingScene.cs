using Assets.Script.Control.Network.Setup;
using Assets.Script.Rendering;

namespace Quorvel.Scenes;

/// <summary>The driving scene: the scenery's root with the origin keeper, the railway's scenery, the rule watch and the start-up.</summary>
public static class DrivingScene
{
    public static void Register() => Scene.Register(WorldSetup.DrivingSceneName, static () => Build());

    public static WorldSetup Build()
    {
        var field = new SceneObject("field");
        new SceneObject("origin").Add(new WarpToOrigin { FieldObjRoot = field });
        new SceneObject("camera relative values").Add(new CRRCameraSetup());
        new SceneObject("scenery").Add(new WorldScenery { FieldObjRoot = field });
        new SceneObject("rule watch").Add(new RuleWatchStarter());
        new SceneObject("scenery").Add(new WorldScenery { FieldObjRoot = field });
        return new SceneObject("world setup").Add(new WorldSetup { FieldObjRoot = field });
    }
}
