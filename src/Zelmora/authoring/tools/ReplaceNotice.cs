using R3;

namespace Zelmora.Authoring.Tools;

/// <summary>A stream of "do it now" notices to an editor, made only once somebody asks for it and ended with its owner.</summary>
internal sealed class ReplaceNotice(Component owner)
{
    private Subject<Unit>? _stream;

    public Observable<Unit> Stream
    {
        get
        {
            if (_stream is null)
            {
                _stream = new Subject<Unit>();
                owner.OnDestroyed(_stream.Dispose);
            }

            return _stream;
        }
    }

    public bool IsMade => _stream is not null;

    public void Notify() => _stream?.OnNext(Unit.Default);
}
