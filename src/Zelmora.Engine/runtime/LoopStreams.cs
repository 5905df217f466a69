namespace Zelmora.Engine;

/// <summary>Puts the stream library's frames, timers and unhandled errors on whichever runtime is current.</summary>
internal sealed class LoopStreams : FrameProvider
{
    public static void Install()
    {
        ObservableSystem.DefaultFrameProvider = new LoopStreams();
        ObservableSystem.DefaultTimeProvider = Time.Scaled;
        ObservableSystem.RegisterUnhandledExceptionHandler(Log.Exception);
    }

    public override long GetFrameCount() => Time.FrameCount;

    public override void Register(IFrameRunnerWorkItem callback) => Runtime.Current.EveryFrame.Add(callback);
}
