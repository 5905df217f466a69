using Zelmora.Train.AnimationPose;

namespace Zelmora.Train.Car;

/// <summary>
/// A car's wiper: plays one back-and-forth wipe clip at one of two speeds and parks at its start. Switched off mid-stroke it
/// finishes the stroke first. A pose holder of the same mechanism is let go while wiping and takes the pose again at park.
/// </summary>
public sealed class WiperController : Component
{
    public AnimationClip? wipeClip;
    public float lowSpeed = 1f;
    public float highSpeed = 2.5f;
    public AnimationPoseController? pose;

    private AnimationClipBinding? _binding;
    private bool _returnPose;
    private bool _reportedError;
    private bool _poseReturnFailed;
    private WiperMode _requested;
    private float _speed;
    private double _time_s;

    public bool IsMoving => _speed > 0f;

    public WiperMode Requested => _requested;

    /// <summary>Seconds into the clip.</summary>
    public double Time_s => _time_s;

    /// <summary>Seconds: a stroke this near either end of the clip counts as at the end.</summary>
    private double BoundaryTolerance => wipeClip!.Length * 1e-6;

    public void SetMode(WiperMode mode)
    {
        if (!IsActiveAndEnabled)
        {
            return;
        }

        if (mode == WiperMode.Off)
        {
            _requested = WiperMode.Off;
            if (IsMoving && (_time_s <= BoundaryTolerance || wipeClip!.Length - _time_s <= BoundaryTolerance))
            {
                Park();
            }

            return;
        }

        if (IsMoving || TryStart())
        {
            (_requested, _speed) = (mode, mode == WiperMode.High ? highSpeed : lowSpeed);
        }
    }

    protected override void Awake() => pose ??= Owner.Get<AnimationPoseController>();

    protected override void OnEnable()
    {
        if (pose is null && IsValidClip(wipeClip))
        {
            Sample(0.0);
        }
    }

    protected override void Update() => Advance(Time.Delta);

    protected override void OnDisable()
    {
        if (IsMoving)
        {
            Park();
        }
    }

    /// <summary>A wipe is one plain stroke out and back: it has a length and does not loop.</summary>
    private static bool IsValidClip(AnimationClip? clip) => clip is { IsLooping: false } && clip.Length > 0f && float.IsFinite(clip.Length);

    private static bool IsPositiveFinite(float value) => float.IsFinite(value) && value > 0f;

    private bool TryStart()
    {
        if (_poseReturnFailed)
        {
            return false;
        }

        if (!IsValidClip(wipeClip) || !IsPositiveFinite(lowSpeed) || !IsPositiveFinite(highSpeed))
        {
            if (!_reportedError)
            {
                _reportedError = true;
                Log.Error("ワイパーに非ループの往復クリップと正の速度倍率を指定してください。");
            }

            return false;
        }

        _returnPose = false;
        if (pose is { IsActiveAndEnabled: true })
        {
            if (!pose.IsHolding)
            {
                return false;
            }

            pose.Enabled = false;
            _returnPose = true;
        }

        return true;
    }

    private void Advance(float dt)
    {
        if (dt <= 0f || !IsMoving)
        {
            return;
        }

        var length = wipeClip!.Length;
        var t = _time_s + (double)dt * _speed;
        if (_requested == WiperMode.Off && t >= length - BoundaryTolerance)
        {
            Park();
            return;
        }

        _time_s = t % length;
        Sample(_time_s);
    }

    private void Park()
    {
        (_requested, _speed, _time_s) = (WiperMode.Off, 0f, 0.0);
        Sample(0.0);
        if (_returnPose && pose is not null)
        {
            _returnPose = false;
            pose.Enabled = true;
            _poseReturnFailed = pose.IsActiveAndEnabled && !pose.IsHolding;
        }
    }

    private void Sample(double time_s)
    {
        _binding ??= wipeClip!.Bind(Owner);
        _binding.Sample((float)time_s);
    }
}
