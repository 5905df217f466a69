/*
 * Keeps a working mask array and a copy of what was last pushed, and sends the array to the mesh's
 * property block only when the two differ. The setters encode through SevenSegFont and then call
 * ApplyMasks; code that writes into Masks directly has to call ApplyMasks itself. EnsureReady
 * guards these calls: it finds the mesh, allocates the arrays, checks the material and pushes the
 * layout values once. While no mesh is found, a call only logs an error, and the next call tries
 * again.
 */
using System.Globalization;
using Zelmora.Engine.Graphics;

namespace Zelmora.Train.SevenSeg;

/// <summary>Owns the digit masks of one seven-segment panel and writes them to the panel's material slot when they change.</summary>
public sealed class SevenSegRenderer : Component
{
    public MeshRenderer? _meshRenderer_nullok;
    public int _materialIndex;
    /// <summary>
    /// Has to lie in 1 to MAX_DIGITS, since SevenSegFont throws for a count outside the mask array.
    /// The shader receives it once, in EnsureReady, so a later change here alters only the
    /// encoding.
    /// </summary>
    public int _digitCount = 3;
    public bool _flipU;
    public Vector4 _uvRect = new(0f, 0f, 1f, 1f);
    public float _panelAspect = 3f;

    private float[] _masks = [];
    private float[] _pushedMasks = [];
    /// <summary>
    /// Needed because both arrays start out all zero: without it the first push of blank masks
    /// would look unchanged and be skipped.
    /// </summary>
    private bool _hasPushed;
    private bool _isReady;

    /// <summary>Empty until the panel has found its renderer.</summary>
    public float[] Masks => _masks;

    public int DigitCount => _digitCount;

    /// <summary>Shows the middle bar on every digit when the number does not fit.</summary>
    public void SetInt(int value, bool zeroFill)
    {
        if (EnsureReady())
        {
            SevenSegFont.EncodeInt(value, _masks, _digitCount, zeroFill);
            ApplyMasks();
        }
    }

    /// <summary>Shows the middle bar on every digit when the number does not fit.</summary>
    public void SetFixed1(float value)
    {
        if (EnsureReady())
        {
            SevenSegFont.EncodeFixed1(value, _masks, _digitCount);
            ApplyMasks();
        }
    }

    public void TurnOff() => FillAll(SevenSegFont.BLANK);

    public void TurnOnAll() => FillAll(SevenSegFont.ALL_ON);

    public void SetPanelTint(Color colour)
    {
        if (EnsureReady())
        {
            _meshRenderer_nullok!.BlockOf(_materialIndex).SetColor(SevenSegShaderProps.PanelTint, colour);
        }
    }

    /// <summary>Writes the masks to the shader unless it already shows them.</summary>
    public void ApplyMasks()
    {
        if (!EnsureReady() || (_hasPushed && _masks.AsSpan().SequenceEqual(_pushedMasks)))
        {
            return;
        }

        // Copied, not assigned: sharing one array would make the comparison above come out equal
        // from then on.
        _masks.CopyTo(_pushedMasks, 0);
        _hasPushed = true;
        _meshRenderer_nullok!.BlockOf(_materialIndex).SetFloatArray(SevenSegShaderProps.SegMask, _masks);
    }

    protected override void Awake() => EnsureReady();

    private void FillAll(int mask)
    {
        if (EnsureReady())
        {
            SevenSegFont.Fill(_masks, _digitCount, mask);
            ApplyMasks();
        }
    }

    private bool EnsureReady()
    {
        if (_isReady)
        {
            return true;
        }

        // A mesh assigned beforehand is kept; otherwise the search takes in inactive children too.
        _meshRenderer_nullok ??= Owner.GetInChildren<MeshRenderer>(includeInactive: true);
        if (_meshRenderer_nullok is null)
        {
            Log.Error("seven seg: MeshRenderer が見つからない. obj: " + Owner.Name);
            return false;
        }

        // Sized for the maximum, not for _digitCount. ApplyMasks sends the whole array, and the
        // encoders leave entries past _digitCount untouched.
        _masks = new float[SevenSegShaderProps.MAX_DIGITS];
        _pushedMasks = new float[SevenSegShaderProps.MAX_DIGITS];
        // Set before ApplyMasks below, which calls EnsureReady again and would otherwise recurse
        // without end.
        _isReady = true;
        CheckMaterialSlot(_meshRenderer_nullok);
        PushStaticValues(_meshRenderer_nullok.BlockOf(_materialIndex));
        ApplyMasks();
        return true;
    }

    // Names the panel's shader, which SevenSegShaderProps.SHADER_NAME holds.
    private const string WrongShader =
        "' になっている。 パネルには 'Zelmora/Seven Segment (CRR)' を使うマテリアルを割り当てること。 (Zelmora/SevenSeg/マテリアルを作成 メニューで作れる) このままだと桁もセグメントも出ない。 obj: ";

    /// <summary>A wrong material shows no digits but stops nothing, so it is only reported.</summary>
    private void CheckMaterialSlot(MeshRenderer renderer)
    {
        var materials = renderer.Materials;
        var name = Owner.Name;
        // The order matters: the index is checked before it is used, and the slot for null before
        // its material is asked for a property.
        if (_materialIndex < 0 || _materialIndex >= materials.Length)
        {
            Log.Error("seven seg: _materialIndex " + _materialIndex + " が範囲外. obj: " + name);
        }
        else if (materials[_materialIndex] is not { } material)
        {
            Log.Error("seven seg: マテリアルスロット " + _materialIndex + " が空. obj: " + name);
        }
        else if (!material.HasProperty(SevenSegShaderProps.SegThickness))
        {
            Log.Error("seven seg: マテリアル '" + material.Name + "' のシェーダーが '" + material.Shader.Name + WrongShader + name);
        }
        else
        {
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"seven seg: material '{material.Name}' shader '{material.Shader.Name}' digitCount {_digitCount} uvRect {_uvRect} panelAspect {_panelAspect} materialIndex {_materialIndex} obj: {name}"));
        }
    }

    private void PushStaticValues(PropertyBlock block)
    {
        block.SetVector(SevenSegShaderProps.UvRect, _uvRect);
        block.SetFloat(SevenSegShaderProps.DigitCount, _digitCount);
        block.SetFloat(SevenSegShaderProps.PanelAspect, _panelAspect);
        block.SetFloat(SevenSegShaderProps.FlipU, _flipU ? 1f : 0f);
    }
}
