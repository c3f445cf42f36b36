using Chess.Platform;
using Chess.Platform.Raylib;
using Chess.Scenes;

namespace Chess.App.Tests.Window;

[Collection(ProcessState.Collection)]
public sealed class TextLayoutsTests
{
    /// <summary>
    /// The layouts of a scene's labels go with the scene: a match left for the home screen keeps
    /// none of its labels, which would keep the whole match alive (its search tables, tens of
    /// megabytes each, among it) however few labels there are. Labels still shown keep theirs.
    /// </summary>
    [Fact]
    public void A_scene_left_leaves_no_layout_behind()
    {
        using var host = new HeadlessHost();
        host.Resize(1280, 720);
        SceneList.RegisterAll(host.World);
        using var fonts = new FontCache(new FontFiles(), Assets.PathOf(WindowAssets.RegularFont), Assets.PathOf(WindowAssets.BoldFont));
        var face = fonts.Take((false, 18), ascii: false);
        using var layouts = new TextLayouts();
        try
        {
            host.Load(SceneList.GamePlay);
            var labels = Labels(host.World);
            foreach (var label in labels)
                layouts.Get(label, face.Font, false, 18, 200);
            layouts.BeginFrame();
            Assert.Equal(labels.Count, layouts.Count);

            host.Load(SceneList.HomeScreen);
            layouts.BeginFrame();

            Assert.Equal(0, layouts.Count);
        }
        finally
        {
            face.Free();
        }
    }

    private static List<UiText> Labels(World world)
    {
        var labels = new List<UiText>();
        world.Visit(obj =>
        {
            foreach (var c in obj.Components)
            {
                if (c is UiText text)
                    labels.Add(text);
            }
        });
        Assert.NotEmpty(labels);
        return labels;
    }
}
