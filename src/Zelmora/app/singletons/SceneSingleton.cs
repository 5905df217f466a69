namespace Zelmora.App;

/// <summary>A component of which one copy is meant to exist. It is found on first use, and later copies remove themselves.</summary>
public abstract class SceneSingleton<T> : Component where T : SceneSingleton<T>
{
    private static readonly RuntimeLocal<T?> Slot = new();

    /// <summary>Null, with an error logged, when the scene has none.</summary>
    public static T? Instance
    {
        get
        {
            if ((Slot.Value = Slot.Value.OrNull() ?? Scene.Find<T>()) is null)
            {
                Log.Error($"{typeof(T).FullName} is not attatced by any objects");
            }

            return Slot.Value;
        }
    }

    public bool DontDestroyOnLoad { get; init; }

    protected static void ClearInstance() => Slot.Value = null;

    protected override void Awake()
    {
        var instance = Instance;
        if (instance != this)
        {
            Destroy();
            Log.Error($"{typeof(T).FullName} は既に他のオブジェクトにアタッチされているため、コンポーネントを破棄しました。"
                + $"アタッチされているオブジェクトは {instance?.Owner.Name} です。");
        }
        else
        {
            // The slot outlives the scene: a destroyed instance left in it would keep its object, and all that it holds, until the next read.
            OnDestroyed(() => Slot.Value = Slot.Value == this ? null : Slot.Value);
            if (DontDestroyOnLoad)
            {
                Owner.KeepAcrossScenes();
            }
        }
    }

    protected abstract override void OnDestroy();
}
