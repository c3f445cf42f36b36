using Chess.Platform;

namespace Chess.Common;

/// <summary>
/// A scene singleton: <see cref="Instance"/> finds the scene's first active <typeparamref name="T"/>,
/// or creates an object named after the class to hold one. After the application has quit no new
/// instance is made, so shutdown code cannot leave stray objects behind.
/// </summary>
public abstract class Singleton<T> : BetterBehaviour where T : Singleton<T>, new()
{
    private static bool _destroyed { get => _destroyedValue.Value; set => _destroyedValue.Value = value; }

    private static readonly StaticValue<bool> _destroyedValue = new();

    private static T? _instance { get => _instanceValue.Value; set => _instanceValue.Value = value; }

    private static readonly StaticValue<T?> _instanceValue = new();

    /// <summary>The instance, found or created on first use (null only after quitting).</summary>
    public static T Instance
    {
        get
        {
            // The rules code asks for the board at every turn: one read of the value when it is there.
            if (_instance is { Exists: true } found)
                return found;
            CreateInstance();
            return _instance!;
        }
    }

    /// <summary>True when an instance is registered and its object still exists.</summary>
    public static bool HasInstance => _instance is { Exists: true };

    /// <summary>The instance lookup; does nothing after quitting or while an instance is present.</summary>
    protected static void CreateInstance()
    {
        if (_destroyed || HasInstance)
            return;
        _instance = SceneManager.FindFirst<T>();
        if (_instance is null)
        {
            var holder = new GameObject(typeof(T).Name);
            _instance = holder.AddComponent<T>();
        }

        if (_instance is IKeptAcrossLoads)
            SceneManager.KeepAcrossLoads(_instance.GameObject);
    }

    /// <inheritdoc/>
    protected override void Awake() => CreateInstance();

    /// <inheritdoc/>
    protected override void OnApplicationQuit()
    {
        _instance = null;
        _destroyed = true;
    }

    /// <summary>Forgets the instance and the quit flag, as a fresh process starts.</summary>
    internal static void ResetForNewProcess()
    {
        _instance = null;
        _destroyed = false;
    }
}

/// <summary>Marks singletons whose object survives scene loads.</summary>
internal interface IKeptAcrossLoads;

/// <summary>A singleton whose object is kept across scene loads.</summary>
public abstract class GlobalSingleton<T> : Singleton<T>, IKeptAcrossLoads where T : GlobalSingleton<T>, new();
