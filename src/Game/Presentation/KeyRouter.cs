using Chess.Platform;

namespace Chess.Presentation;

/// <summary>
/// The one reader of keys in the match: each key released in a frame is offered to the layers in
/// order (an open pop-up, then a focused text field, then the shortcuts) until one takes it, so
/// a new feature adds its key in one place and two features never both act on the same key.
/// </summary>
public sealed class KeyRouter : Component
{
    /// <summary>Where a layer stands in the order: lower goes first.</summary>
    public const int PopUpLayer = 0, FieldLayer = 100, ShortcutLayer = 200;

    private static readonly Key[] AllKeys = Enum.GetValues<Key>();

    private readonly List<(int Order, Func<Key, bool> Takes)> layers = [];
    private readonly Dictionary<Key, Action> shortcuts = [];

    /// <summary>Adds a layer; <paramref name="takes"/> returns true when it has used the key (or swallows it).</summary>
    public void AddLayer(int order, Func<Key, bool> takes)
    {
        var at = layers.FindIndex(l => l.Order > order);
        layers.Insert(at < 0 ? layers.Count : at, (order, takes));
    }

    /// <summary>Binds a shortcut, offered after every layer before <see cref="ShortcutLayer"/>.</summary>
    /// <exception cref="InvalidOperationException">The key is already bound.</exception>
    public void AddShortcut(Key key, Action action)
    {
        if (!shortcuts.TryAdd(key, action))
            throw new InvalidOperationException($"the key {key} is already bound");
    }

    /// <summary>True when <paramref name="key"/> has a shortcut.</summary>
    public bool HasShortcut(Key key) => shortcuts.ContainsKey(key);

    /// <summary>Offers one key to the layers and the shortcuts, as a release of it does.</summary>
    public void Route(Key key)
    {
        var shortcutsOffered = false;
        foreach (var (order, takes) in layers)
        {
            if (order >= ShortcutLayer && !shortcutsOffered)
            {
                shortcutsOffered = true;
                if (RunShortcut(key))
                    return;
            }

            if (takes(key))
                return;
        }

        if (!shortcutsOffered)
            RunShortcut(key);
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        foreach (var key in AllKeys)
        {
            if (Input.KeyReleased(key))
                Route(key);
        }
    }

    private bool RunShortcut(Key key)
    {
        if (!shortcuts.TryGetValue(key, out var action))
            return false;
        action();
        return true;
    }
}
