using Zelmora.Engine.Graphics;

namespace Assets.Script.Asset.Profiles;

/// <summary>
/// Keeps the driving scene's sky, sun, ambient light and chosen materials at the game clock's time of day. The values change in
/// steps: once at start, then every <see cref="updateInterval_sec"/> seconds of game time.
/// </summary>
public sealed class SkyTransitionUpdator : Component, ISkyAutoUpdater
{
    public const string EmissionLogPrefix = "enabled: ";

    /// <summary>At or below this the sun is switched off rather than drawn black.</summary>
    private const float SunOffIntensity = 0.01f;

    // Below this sum of squared differences, in square degrees, two items give the sun the same rotation.
    private const float SameRotationSqDeg = 1f;

    public AssetReferenceSkyTransitionProfile transitionProfileRef;

    /// <summary>The sun; without one the light values are skipped and everything else is applied.</summary>
    public Light? dirLight;

    public int updateInterval_sec = 60;
    public bool initCLoudRotRandom = true;

    /// <summary>The sky material's property that receives the cloud rotation; <see cref="SkyValues.CloudRotation"/> for the engine's sky.</summary>
    public string cloudRotationKey = "";

    public SkyTransitionProfile? transitionProfile;
    private AssetHandle<SkyTransitionProfile>? profileHandle;
    private Material?[]? skyboxDummyArr;

    /// <summary>Loads the profile, marks its materials as lit from within, applies it and keeps applying it on a timer.</summary>
    /// <exception cref="Exception">The profile cannot be loaded.</exception>
    public async Task StartAutoUpdate()
    {
        profileHandle = transitionProfileRef.LoadAsync();
        transitionProfile = await profileHandle;
        EnableEmissionKeyword();
        skyboxDummyArr = new Material?[1];
        UpdateSky();
        Observable.Interval(TimeSpan.FromSeconds(updateInterval_sec)).Subscribe(_ => UpdateSky()).AddTo(this);
        if (initCLoudRotRandom && RenderSettings.Current.Skybox is { } sky && cloudRotationKey.Length > 0)
        {
            sky.SetInt(cloudRotationKey, (int)Rng.Range(0f, 360f));
        }
    }

    public void UpdateSky()
    {
        var items = transitionProfile?._skyProfiles;
        if (items is null || items.Count == 0)
        {
            return;
        }

        skyboxDummyArr ??= new Material?[1];
        var (startIndex, endIndex, t) = SkyTransitionEvaluation.FindRange(items, Clock.GetInstance().Now);
        var (start, end) = (items[startIndex], items[endIndex]);
        UpdateSkybox(start, end, t);
        UpdateDirLightValue(start._dirLightValue, end._dirLightValue, t);
        UpdateEnvLightValue(start._envLightValue, end._envLightValue, t);
        foreach (var value in start._shaderParamVals ?? [])
        {
            // Materials that the end item does not mention keep the start item's values for the whole range.
            if (value?.MaterialsOrNull is { } targets)
            {
                UpdateShaderParam(targets, value, end.FindShaderParamOrNull(value._materials) ?? value, t);
            }
        }
    }

    /// <summary>Only the start item's switches count; the end item's are ignored.</summary>
    public void UpdateSkybox(SkyProfileItem intpStart, SkyProfileItem intpEnd, float t)
    {
        var settings = RenderSettings.Current;
        var startSky = intpStart._skyboxValue;
        if (startSky._replaceSkybox && startSky._skyboxShaderParamVal.MaterialsOrNull is { Length: > 0 } replacements)
        {
            settings.Skybox = replacements[0];
        }

        skyboxDummyArr ??= new Material?[1];
        skyboxDummyArr[0] = settings.Skybox;
        if (startSky._changeSkyboxShaderParam)
        {
            UpdateShaderParam(skyboxDummyArr, startSky._skyboxShaderParamVal, intpEnd._skyboxValue._skyboxShaderParamVal, t);
        }
    }

    public void UpdateDirLightValue(DirLightValue intpStart, DirLightValue intpEnd, float t)
    {
        if (dirLight.OrNull() is not { } sun || !intpStart._changeDirLightValue)
        {
            return;
        }

        var intensity = SkyTransitionEvaluation.Number(intpStart._dirLightIntensity, intpEnd._dirLightIntensity, t);
        var lightObject = sun.Owner;
        if (intensity <= SunOffIntensity && lightObject.ActiveSelf)
        {
            lightObject.SetActive(false);
        }
        else if (intensity > SunOffIntensity && !lightObject.ActiveSelf)
        {
            lightObject.SetActive(true);
        }

        sun.Intensity = intensity;

        // Two items whose angles agree leave the sun where the scene has it. Otherwise the rotation is set outright, each angle
        // blended on its own: an author can then sweep the sun through more than half a turn in one range.
        var (from, to) = (intpStart._dirLightRot, intpEnd._dirLightRot);
        if (Vector3.DistanceSquared(from, to) < SameRotationSqDeg)
        {
            return;
        }

        sun.Transform.Rotation = Rotation.Euler(Vector3.Lerp(from, to, Math.Clamp(t, 0f, 1f)));
    }

    public void UpdateEnvLightValue(EnvLightValue intpStart, EnvLightValue intpEnd, float t)
    {
        if (!intpStart._changeEnvLightValue)
        {
            return;
        }

        var settings = RenderSettings.Current;
        settings.AmbientIntensity = SkyTransitionEvaluation.Number(intpStart._envLightIntensity, intpEnd._envLightIntensity, t);
        settings.ReflectionIntensity = SkyTransitionEvaluation.Number(intpStart._reflectionIntensity, intpEnd._reflectionIntensity, t);
    }

    /// <summary>A profile whose two items do not pair up is an authoring slip: it is logged, and the values set before it stay.</summary>
    public void UpdateShaderParam(Material?[] targets, ShaderParamValue? start, ShaderParamValue? end, float t)
    {
        try
        {
            SkyTransitionEvaluation.Parameters(
                start,
                end,
                t,
                (key, color) =>
                {
                    foreach (var material in targets)
                    {
                        material?.SetColor(key, color);
                    }
                },
                (key, number) =>
                {
                    foreach (var material in targets)
                    {
                        material?.SetFloat(key, number);
                    }
                });
        }
        catch (ArgumentException error)
        {
            Log.Warning(error.Message);
        }
    }

    /// <summary>The profile's materials glow at night, so their emission must be switched on before the first value is set.</summary>
    public void EnableEmissionKeyword()
    {
        foreach (var item in transitionProfile?._skyProfiles ?? [])
        {
            foreach (var value in item?._shaderParamVals ?? [])
            {
                foreach (var material in value?.MaterialsOrNull ?? [])
                {
                    if (material is not null)
                    {
                        material.EnableKeyword(Material.EmissionKeyword);
                        Log.Info(EmissionLogPrefix + material.Name);
                    }
                }
            }
        }
    }

    protected override void OnDestroy()
    {
        if (profileHandle is { IsValid: true })
        {
            profileHandle.Release();
        }

        profileHandle = null;
    }
}
