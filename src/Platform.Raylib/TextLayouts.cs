using System.Runtime.InteropServices;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Chess.Platform.Raylib;

/// <summary>
/// Each label's text broken into lines that fit its box, kept as native UTF-8 with each line's
/// width, and made again only when the text, the face or the width changes: a frame that draws
/// unchanged labels splits, joins and marshals nothing.
/// </summary>
internal sealed unsafe class TextLayouts : IDisposable
{
    private const int SoftLimit = 512;
    private const long KeepFrames = 600;

    private readonly Dictionary<UiText, Layout> layouts = new(ReferenceEqualityComparer.Instance);
    private long frame;

    /// <summary>The labels a layout is kept for, for tests.</summary>
    internal int Count => layouts.Count;

    /// <summary>One line of a layout: null-terminated UTF-8 in native memory and its width in pixels.</summary>
    public readonly record struct Line(nint Utf8, float Width);

    /// <summary>
    /// Called before a frame's drawing: forgets the layouts of labels destroyed (with the scene
    /// left, say), which are never drawn again and would keep that whole scene alive, a match's
    /// search tables of tens of megabytes among it; past a count, those not drawn for a while too.
    /// </summary>
    public void BeginFrame()
    {
        frame++;
        foreach (var (label, layout) in layouts)
        {
            if (!label.Exists)
            {
                layout.Free();
                layouts.Remove(label);
            }
        }

        if (layouts.Count <= SoftLimit)
            return;
        foreach (var (label, layout) in layouts.Where(l => frame - l.Value.Used > KeepFrames).ToList())
        {
            layout.Free();
            layouts.Remove(label);
        }
    }

    /// <summary>The lines of <paramref name="label"/>'s text in <paramref name="font"/> at <paramref name="size"/>, wrapped to <paramref name="width"/>.</summary>
    public List<Line> Get(UiText label, Font font, bool bold, int size, float width)
    {
        if (!layouts.TryGetValue(label, out var layout))
            layouts[label] = layout = new Layout();
        layout.Used = frame;
        var text = label.Text;
        if (!ReferenceEquals(layout.Text, text) || layout.Bold != bold || layout.Size != size || layout.Width != width)
        {
            layout.Free();
            (layout.Text, layout.Bold, layout.Size, layout.Width) = (text, bold, size, width);
            foreach (var line in Wrap(font, text, size, width))
            {
                var utf8 = Marshal.StringToCoTaskMemUTF8(line);
                layout.Lines.Add(new Line(utf8, Rl.MeasureTextEx(font, (sbyte*)utf8, size, 0).X));
            }
        }

        return layout.Lines;
    }

    /// <summary>Splits the text at its line breaks and wherever a line would overflow the width.</summary>
    private static List<string> Wrap(Font font, string text, int size, float width)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Split('\n'))
        {
            if (width <= 0 || Rl.MeasureTextEx(font, paragraph, size, 0).X <= width)
            {
                lines.Add(paragraph);
                continue;
            }

            var current = "";
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = current.Length == 0 ? word : current + " " + word;
                if (current.Length > 0 && Rl.MeasureTextEx(font, candidate, size, 0).X > width)
                {
                    lines.Add(current);
                    current = word;
                }
                else
                {
                    current = candidate;
                }
            }

            lines.Add(current);
        }

        return lines;
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        foreach (var layout in layouts.Values)
            layout.Free();
        layouts.Clear();
    }

    private sealed class Layout
    {
        public string? Text;
        public bool Bold;
        public int Size;
        public float Width;
        public long Used;
        public readonly List<Line> Lines = [];

        public void Free()
        {
            foreach (var line in Lines)
                Marshal.FreeCoTaskMem(line.Utf8);
            Lines.Clear();
        }
    }
}
