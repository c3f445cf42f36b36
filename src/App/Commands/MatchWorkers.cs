using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Chess.App;

/// <summary>
/// The worker processes of one <c>chess match</c>, which never outlive it: SIGTERM or SIGINT ends
/// them before this process goes, so does leaving normally or through an exception, and a worker
/// whose parent died some other way (SIGKILL, a crash) sees its standard input close and ends.
/// </summary>
internal sealed class MatchWorkers : IDisposable
{
    /// <summary>A worker's exit code when its parent went away.</summary>
    public const int ParentGone = 1;

    private readonly List<Process> workers = [];
    private readonly List<PosixSignalRegistration> signals = [];
    private readonly Lock gate = new();
    private bool disposed;

    /// <summary>Watches SIGTERM and SIGINT for as long as the workers run.</summary>
    public MatchWorkers()
    {
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT })
            signals.Add(PosixSignalRegistration.Create(signal, _ => EndAll()));
    }

    /// <summary>The workers started so far.</summary>
    public IReadOnlyList<Process> All => workers;

    /// <summary>True once a signal ended the workers.</summary>
    public bool Ended { get; private set; }

    /// <summary>Takes a started worker into the set.</summary>
    public void Add(Process worker)
    {
        lock (gate)
            workers.Add(worker);
    }

    /// <summary>
    /// In a worker: ends this process when its standard input reaches its end, which happens when
    /// the parent closes it or dies. The parent never writes to it.
    /// </summary>
    public static void EndWithParent()
    {
        var watch = new Thread(() =>
        {
            using var input = Console.OpenStandardInput();
            var buffer = new byte[256];
            while (input.Read(buffer) > 0)
            {
            }

            Environment.Exit(ParentGone);
        })
        {
            IsBackground = true,
            Name = "parent watch",
        };
        watch.Start();
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        foreach (var registration in signals)
            registration.Dispose();
        lock (gate)
        {
            KillAll();
            foreach (var worker in workers)
                worker.Dispose();
            disposed = true;
        }
    }

    // A signal's handler: the default action (this process ends) follows it.
    private void EndAll()
    {
        lock (gate)
        {
            Ended = true;
            if (!disposed)
                KillAll();
        }
    }

    private void KillAll()
    {
        foreach (var worker in workers)
        {
            try
            {
                if (!worker.HasExited)
                    worker.Kill(entireProcessTree: true);
            }
            catch (InvalidOperationException)
            {
                // It ended on its own meanwhile.
            }
            catch (System.ComponentModel.Win32Exception)
            {
                // It can no longer be reached; it is ending.
            }
        }
    }
}
