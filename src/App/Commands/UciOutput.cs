namespace Chess.App;

/// <summary>
/// The engine's side of the conversation: whole lines, each written and flushed under one lock, so
/// the search thread's reports and the reading thread's answers never run into each other.
/// After <see cref="Close"/> nothing more is written.
/// </summary>
internal sealed class UciOutput(TextWriter writer)
{
    private readonly Lock gate = new();
    private bool closed;

    /// <summary>Writes one line and sends it at once.</summary>
    public void Line(string text)
    {
        lock (gate)
        {
            if (closed)
                return;
            writer.Write(text);
            writer.Write('\n');
            writer.Flush();
        }
    }

    /// <summary>An <c>info string</c> line; a line break in the text would end it early, so none is kept.</summary>
    public void Note(string text) => Line("info string " + text.ReplaceLineEndings(" "));

    /// <summary>Writes nothing from now on (the GUI has said quit).</summary>
    public void Close()
    {
        lock (gate)
            closed = true;
    }
}
