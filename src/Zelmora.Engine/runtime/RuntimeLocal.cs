using System.Runtime.CompilerServices;

namespace Zelmora.Engine;

/// <summary>
/// A value that each runtime has for itself: what would otherwise be a mutable static. Keep it in a static read-only field.
/// A disposable value that <paramref name="create"/> made ends with its runtime.
/// </summary>
public sealed class RuntimeLocal<T>(Func<T>? create = null)
{
    private readonly int _index = RuntimeLocalIndex.Next();

    public T Value
    {
        get => Cell().Value!;
        set => Cell().Value = value;
    }

    private StrongBox<T> Cell()
    {
        var runtime = Runtime.Current;
        return runtime.Local(_index) is { } cell ? Unsafe.As<StrongBox<T>>(cell) : MakeCell(runtime);
    }

    private StrongBox<T> MakeCell(Runtime runtime)
    {
        var cell = create is null ? new StrongBox<T>() : new StrongBox<T>(create());
        runtime.Local(_index) = cell;
        if (cell.Value is IDisposable resource)
        {
            runtime.Own(resource);
        }

        return cell;
    }
}

file static class RuntimeLocalIndex
{
    private static int s_last = -1;

    public static int Next() => Interlocked.Increment(ref s_last);
}
