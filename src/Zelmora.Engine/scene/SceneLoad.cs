using System.Runtime.CompilerServices;

namespace Zelmora.Engine;

/// <summary>A scene change that has been asked for. Awaiting it resumes in the new scene.</summary>
public sealed class SceneLoad
{
    private readonly TaskCompletionSource _done = new();

    internal SceneLoad(string name) => Name = name;

    public string Name { get; }

    /// <summary>While false, the old scene stays.</summary>
    public bool AllowActivation { get; set; } = true;

    public Task Task => _done.Task;

    public TaskAwaiter GetAwaiter() => Task.GetAwaiter();

    internal void Complete() => _done.SetResult();

    internal void Cancel() => _done.SetCanceled();
}
