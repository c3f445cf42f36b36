namespace Chess.Platform.Tests.Support;

internal static class Hosts
{
    /// <summary>A host with one scene "Main" built by <paramref name="build"/>, already loaded.</summary>
    public static HeadlessHost WithScene(Action build)
    {
        var host = new HeadlessHost();
        host.Register("Main", build);
        host.Load("Main");
        return host;
    }

    /// <summary>A host with an empty scene "Main", already loaded.</summary>
    public static HeadlessHost Empty() => WithScene(() => { });

    /// <summary>A new root object carrying a probe.</summary>
    public static Probe ProbeOn(string name, Action<Probe>? configure = null) =>
        new GameObject(name).AddComponent(configure);
}
