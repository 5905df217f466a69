using Zelmora.Engine.Graphics;

namespace Zelmora.App.Settings;

/// <summary>
/// Installs its own renderer settings a while after it is enabled, and puts back what it replaced when it is disabled. The
/// delay lets the scene's first frames draw at the level's usual cost.
/// </summary>
public sealed class RenderPipelineAssetSwitcher : Component
{
    private const double InstallDelay_ms = 10_000;

    public RenderPipelineAsset? m_PipelineAsset;
    public RenderPipelineAsset? m_PreviousPipelineAsset;

    /// <summary>The replaced settings were the quality level's own rather than the default.</summary>
    public bool m_overrodeQualitySettings;

    public void UpdatePipeline()
    {
        if (m_PipelineAsset is null)
        {
            return;
        }

        var quality = QualitySettings.Current;
        if (quality.LevelPipeline is { } levels && levels != m_PipelineAsset)
        {
            (m_PreviousPipelineAsset, quality.LevelPipeline, m_overrodeQualitySettings) = (levels, m_PipelineAsset, true);
        }
        else if (quality.LevelPipeline is null && quality.DefaultPipeline != m_PipelineAsset)
        {
            (m_PreviousPipelineAsset, quality.DefaultPipeline, m_overrodeQualitySettings) = (quality.DefaultPipeline, m_PipelineAsset, false);
        }
    }

    public void ResetPipeline()
    {
        if (m_PreviousPipelineAsset is null)
        {
            return;
        }

        if (m_overrodeQualitySettings)
        {
            QualitySettings.Current.LevelPipeline = m_PreviousPipelineAsset;
        }
        else
        {
            QualitySettings.Current.DefaultPipeline = m_PreviousPipelineAsset;
        }
    }

    protected override void OnEnable() => InstallLater().Forget();

    protected override void OnDisable()
    {
        ResetPipeline();
        Log.Info("reset pipeline");
    }

    private async Task InstallLater()
    {
        // A disable meanwhile does not stop the install; only the component's end does.
        await Wait.Milliseconds(InstallDelay_ms, Lifetime);
        UpdatePipeline();
        Log.Info("update pipeline");
    }
}
