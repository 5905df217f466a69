using Zelmora.Train.Car;

namespace Zelmora.Train;

/// <summary>The body of a car model.</summary>
public sealed class TrainBody : Component, ICarParts
{
    public bool IsRotBody { get; init; }

    /// <summary>The engine as heard from outside, on a car that has one.</summary>
    public Zelmora.Engine.Audio.SoundSource? OutsideEngineSound_nullok { get; init; }

    public bool HasOutsideEngineSound => OutsideEngineSound_nullok is not null;

    /// <summary>Hidden in the outside view.</summary>
    public List<SceneObject?> HudHiddenMeshRenderers { get; init; } = [];

    /// <summary>Hidden in the cab view.</summary>
    public List<SceneObject?> CockpitHiddenMeshRenderers { get; init; } = [];

    public void ChangeHudHiddenRenderers(bool isVisible) => Switch(HudHiddenMeshRenderers, isVisible);

    public void ChangeCockpitHiddenRenderers(bool isVisible) => Switch(CockpitHiddenMeshRenderers, isVisible);

    /// <summary>A missing or destroyed entry is skipped.</summary>
    private static void Switch(List<SceneObject?> renderers, bool isVisible)
    {
        foreach (var renderer in renderers)
        {
            renderer.OrNull()?.SetActive(isVisible);
        }
    }
}
