using System.Globalization;
using Zelmora.Engine.Graphics;

namespace Zelmora.Train.Led;

/// <summary>
/// One physical board in a car or a cab: feeds its dot-matrix material slot with its board set's atlas and region values,
/// through the renderer's own overrides, so that every board shares one material.
/// </summary>
public sealed class LedBoardRenderer : Component
{
    public MeshRenderer? _meshRenderer_nullok;
    public int _materialIndex;
    public LedBoardHardwareData? _hardware;
    public LedBoardUse _use;

    /// <summary>The board's texture coordinates run mirrored.</summary>
    public bool _flipU;

    /// <summary>The board is on the other side of the car and shows the texts of the reversed door side.</summary>
    public bool _reverseDoorSide;

    public Vector4 _uvRect = new(0f, 0f, 1f, 1f);

    private PropertyBlock? _block;
    private bool _isReady;
    private int _carIndex;

    public LedBoardUse Use => _use;

    public LedBoardHardwareData? Hardware => _hardware;

    public bool ReverseDoorSide => _reverseDoorSide;

    /// <summary>The board's car in the train, from 0.</summary>
    public int CarIndex
    {
        get => _carIndex;
        set => _carIndex = Math.Max(value, 0);
    }

    public bool CanRender => EnsureReady();

    public void SetCarIndex(int carIndex) => CarIndex = carIndex;

    public void TurnOff()
    {
        if (EnsureReady())
        {
            _block!.SetFloat(LedBoardShaderProps.RegionCount, 0f);
            _block.SetTexture(LedBoardShaderProps.BaseMap, Texture.Black);
        }
    }

    /// <param name="rt">The board set's atlas; none leaves the board dark.</param>
    public void ApplyLayout(Texture? rt, int rtDotCountX, int rtDotCountY, ReadOnlySpan<Vector4> regionDst, ReadOnlySpan<Vector4> regionSrc, int regionCount)
    {
        if (!EnsureReady() || _hardware is null)
        {
            return;
        }

        var block = _block!;
        block.SetTexture(LedBoardShaderProps.BaseMap, rt ?? Texture.Black);
        PushStaticProps(block, _hardware);
        block.SetFloat(LedBoardShaderProps.RtDotCountX, Math.Max(rtDotCountX, 1));
        block.SetFloat(LedBoardShaderProps.RtDotCountY, Math.Max(rtDotCountY, 1));
        block.SetVectorArray(LedBoardShaderProps.RegionDst, regionDst);
        block.SetVectorArray(LedBoardShaderProps.RegionSrc, regionSrc);
        block.SetFloat(LedBoardShaderProps.RegionCount, rt is null ? 0f : regionCount);
    }

    /// <summary>The only values written every frame.</summary>
    public void SetRegionScroll(ReadOnlySpan<Vector4> regionScroll)
    {
        if (_isReady)
        {
            _block!.SetVectorArray(LedBoardShaderProps.RegionScroll, regionScroll);
        }
    }

    /// <summary>The values that shader and tests read for this board.</summary>
    internal PropertyBlock? Overrides => _block;

    protected override void Awake() => EnsureReady();

    private bool EnsureReady()
    {
        if (_isReady)
        {
            return true;
        }

        _meshRenderer_nullok ??= Owner.GetInChildren<MeshRenderer>(includeInactive: true);
        if (_meshRenderer_nullok is null)
        {
            Log.Error("led board: " + nameof(MeshRenderer) + " が見つからない. obj: " + Owner.Name);
            return false;
        }

        if (!HasBoardMaterial(_meshRenderer_nullok))
        {
            return false;
        }

        _block = _meshRenderer_nullok.BlockOf(_materialIndex);
        _isReady = true;
        if (_hardware is not null)
        {
            PushStaticProps(_block, _hardware);
        }

        // Side boards stay dark until their train activates their set.
        if (_use != LedBoardUse.Interior)
        {
            TurnOff();
        }

        return true;
    }

    private bool HasBoardMaterial(MeshRenderer renderer)
    {
        var name = Owner.Name;
        if (_materialIndex < 0 || _materialIndex >= renderer.Materials.Length)
        {
            Log.Error("led board: _materialIndex " + _materialIndex + " が範囲外. obj: " + name);
            return false;
        }

        if (renderer.Materials[_materialIndex] is not { } material)
        {
            Log.Error("led board: マテリアルスロット " + _materialIndex + " が空. obj: " + name);
            return false;
        }

        if (material.HasProperty(LedBoardShaderProps.UvRect))
        {
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"led board: material '{material.Name}' shader '{material.Shader.Name}' uvRect {_uvRect} materialIndex {_materialIndex} obj: {name}"));
            return true;
        }

        Log.Error("led board: マテリアル '" + material.Name + "' のシェーダーが '" + material.Shader.Name + "' になっている。 板には '" + LedBoardShaderProps.SHADER_NAME
            + "' を使うマテリアルを割り当てること。 (LedBoardRenderer の「ハード仕様のマテリアルを割り当て」ボタン、 またはマテリアルのシェーダーを直接切り替える)"
            + " このままだと RT がただのテクスチャとして貼られ、 板のUVの範囲だけが引き伸ばされて縦縞になる。 obj: " + name);
        return false;
    }

    private void PushStaticProps(PropertyBlock block, LedBoardHardwareData hardware)
    {
        block.SetVector(LedBoardShaderProps.UvRect, _uvRect);
        block.SetFloat(LedBoardShaderProps.DotCountX, hardware.DotCountX);
        block.SetFloat(LedBoardShaderProps.DotCountY, hardware.DotCountY);
        block.SetFloat(LedBoardShaderProps.FlipU, _flipU ? 1f : 0f);
    }
}
