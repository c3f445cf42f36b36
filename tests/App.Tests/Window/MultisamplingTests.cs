/*
 * Feeds the multisampling decision with made-up inputs and compares the answer with each row's
 * last value. The two driver variables, the Linux flag and the render-node check are all passed
 * in, so the rows don't depend on the machine's own settings. A missing render node turns
 * multisampling off only in the row with Linux set.
 */
using Chess.Platform.Raylib;

namespace Chess.App.Tests.Window;

[Collection(ProcessState.Collection)]
public sealed class MultisamplingTests
{
    /// <summary>What the process sees before its window opens, and whether 4× multisampling is asked for.</summary>
    [Theory]
    [InlineData(null, null, true, true, true)]
    [InlineData(null, null, true, false, false)]
    [InlineData("1", null, true, true, false)]
    [InlineData("true", null, true, true, false)]
    [InlineData("0", null, true, true, true)]
    [InlineData("false", null, true, true, true)]
    [InlineData(null, "llvmpipe", true, true, false)]
    [InlineData(null, "softpipe", false, true, false)]
    [InlineData(null, "iris", true, true, true)]
    [InlineData(null, null, false, false, true)]
    public void Software_rendering_in_sight_turns_multisampling_off(string? alwaysSoftware, string? gallium, bool linux, bool renderNode, bool wanted)
    {
        // Any other variable name reads as unset.
        string? Environment(string name) => name switch
        {
            "LIBGL_ALWAYS_SOFTWARE" => alwaysSoftware,
            "GALLIUM_DRIVER" => gallium,
            _ => null,
        };

        Assert.Equal(wanted, Multisampling.Wanted(Environment, linux, () => renderNode));
    }
}
