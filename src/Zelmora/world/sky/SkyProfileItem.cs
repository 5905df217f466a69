namespace Assets.Script.Asset.Profiles;

/// <summary>What the sky, the sun and chosen materials look like at one moment of the day.</summary>
public sealed class SkyProfileItem : Zelmora.Engine.Asset
{
    public DayTime _time;
    public SkyboxValue _skyboxValue = new();
    public DirLightValue _dirLightValue = new();
    public EnvLightValue _envLightValue = new();
    public List<ShaderParamValue>? _shaderParamVals = [];

    /// <summary>Entries are matched by the very material-set asset, not by an equal one.</summary>
    public ShaderParamValue? FindShaderParamOrNull(TargetMaterialArray? target)
    {
        if (target is null || _shaderParamVals is null)
        {
            return null;
        }

        foreach (var value in _shaderParamVals)
        {
            if (value is not null && ReferenceEquals(value._materials, target))
            {
                return value;
            }
        }

        return null;
    }
}

/// <summary>The sky material's values at one moment, and whether the moment brings a sky material of its own.</summary>
public sealed class SkyboxValue
{
    public bool _changeSkyboxShaderParam = true;

    /// <summary>Makes the first material of the parameter's set the scene's sky.</summary>
    public bool _replaceSkybox;

    public ShaderParamValue _skyboxShaderParamVal = new();
}

/// <summary>The sun light at one moment.</summary>
public sealed class DirLightValue
{
    public bool _changeDirLightValue = true;
    public float _dirLightIntensity = 1f;

    /// <summary>Euler angles in degrees.</summary>
    public Vector3 _dirLightRot = new(120f, 0f, 0f);
}

/// <summary>The ambient light at one moment.</summary>
public sealed class EnvLightValue
{
    public bool _changeEnvLightValue = true;
    public float _envLightIntensity = 1f;
    public float _reflectionIntensity = 1f;

    /// <summary>Kept for authors; the ambient colours come from the sky material.</summary>
    public string _shadowColor = "6B7AA0";
}
