using Zelmora.Engine.Graphics;

namespace Zelmora.Control.Setup;

/// <summary>
/// The designer's figures for light through the day and in tunnels. The sky profile now drives the light; this component only puts
/// the daytime ambient light back when the scene ends, so that the next scene does not start in the dark.
/// </summary>
public sealed class LightAutoController : SceneSingleton<LightAutoController>
{
    public Light? _dirLight;
    public float _daytimeDirLightIntensity = 1f;
    public float _daytimeEnvLightIntensity = 2.08f;
    public float _twilightDirLightIntensity = 0.5f;
    public float _twilightEnvLightIntensity = 1f;
    public float _nightDirLightIntensity;
    public float _nightEnvLightIntensity = 0.1f;
    public Color _dayTimeSkyboxTint = Color.White;
    public Color _twilightSkyboxTint = Color.White;
    public Color _nightSkyboxTint = Color.White;
    public DayTime _nightToDawnTransitionStart;
    public DayTime _nightToDawnTransitionEnd;
    public DayTime _dawnToDaytimeTransitionStart;
    public DayTime _dawnToDaytimeTransitionEnd;
    public DayTime _daytimeToTwilightTransitionStart;
    public DayTime _daytimeToTwilightTransitionEnd;
    public DayTime _twilightToNightTransitionStart;
    public DayTime _twilightToNightTransitionEnd;
    public float _tunnelDirLightIntensity;
    public float _tunnelEnvLightIntensity = 0.2f;
    public float _tunnelIntensityTransitionDist_m = 40f;

    protected override void OnDestroy()
    {
        RenderSettings.Current.AmbientIntensity = _daytimeEnvLightIntensity;
        ClearInstance();
    }
}
