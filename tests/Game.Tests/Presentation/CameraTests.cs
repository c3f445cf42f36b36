/*
 * Checks how the camera sizes itself to a container sprite and how a shake moves it. Scene builds
 * a small scene with just the container and the camera, and returns the main camera. Tests then
 * resize the window or start the shake routine and advance frames by hand. xUnit makes a new
 * instance for each test case, so each has its own host, which Dispose releases.
 */
using System.Numerics;
using Chess.Platform;
using Chess.Presentation;

namespace Chess.Game.Tests.Presentation;

/// <summary>The camera fit of "GameContainer" and the camera shake.</summary>
public sealed class CameraTests : IDisposable
{
    private readonly HeadlessHost host = new();

    /// <summary>
    /// The window gets its size before the scene loads, so the first fit already sees it.
    /// </summary>
    private Camera Scene(Vector2 container, int width, int height)
    {
        host.Resize(width, height);
        host.Register("fit", () =>
        {
            new GameObject("GameContainer").AddComponent<SpriteRenderer>(r => r.Size = container);
            var camera = new GameObject("Main Camera");
            camera.AddComponent<Camera>();
            camera.AddComponent<CameraSizeHandler>();
            camera.AddComponent<CameraShake>();
        });
        host.Load("fit");
        return Camera.Main!;
    }

    /// <summary>
    /// The size is half the visible height. A window at least as wide in shape as the container
    /// gives h / 2. A narrower one multiplies that by container ratio over window ratio: for 16 × 9
    /// in 800 × 900 that is 2 × 4.5 = 9.
    /// </summary>
    [Theory]
    [InlineData(16, 9, 1600, 900, 4.5)] // exactly as wide as the sprite: fills the height
    [InlineData(4, 4, 1900, 700, 2)] // wider: fills the height
    [InlineData(3, 4, 500, 1000, 3)] // ratio 0.5 against 0.75: 1.5 × (h × 0.5)
    [InlineData(16, 9, 800, 900, 9)] // narrower: fills the width
    public void The_camera_fits_the_container(float w, float h, int screenWidth, int screenHeight, float size)
    {
        var camera = Scene(new Vector2(w, h), screenWidth, screenHeight);
        Assert.Equal(size, camera.OrthographicSize, 4);
    }

    [Fact]
    public void The_fit_follows_the_window_when_it_is_resized()
    {
        var camera = Scene(new Vector2(16, 9), 1280, 720);
        Assert.Equal(4.5f, camera.OrthographicSize, 4);
        host.Resize(800, 900);
        // The fit is renewed by a frame, not by the resize itself, so a step is needed before
        // reading the size.
        host.Step(0.016);
        Assert.Equal(9f, camera.OrthographicSize, 4);
        host.Resize(1900, 700);
        host.Step(0.016);
        Assert.Equal(4.5f, camera.OrthographicSize, 4);
    }

    [Fact]
    public void The_shake_swaps_the_height_every_third_frame_and_puts_the_object_back()
    {
        Scene(new Vector2(16, 9), 1280, 720);
        var shake = CameraShake.Instance;
        var transform = shake.GameObject.Transform;
        // The start height of 2 matters: the expected heights are ±0.05, not 2 ± 0.05, so the
        // shake sets the height outright while x and z stay.
        transform.LocalPosition = new Vector3(1, 2, -10);
        shake.StartRoutine(shake.Shake(0.5f, 1f));
        var heights = new List<float>();
        for (var frame = 0; frame < 9; frame++)
        {
            host.Step(0.05);
            heights.Add(transform.LocalPosition.Y);
            Assert.Equal((1f, -10f), (transform.LocalPosition.X, transform.LocalPosition.Z));
        }

        Assert.Equal([-0.05f, -0.05f, -0.05f, 0.05f, 0.05f, 0.05f, -0.05f, -0.05f, -0.05f], heights);
        // Nine frames used 0.45 of the 0.5 seconds. This runs past the end, where the old position
        // must return.
        host.RunFor(0.2, 0.05);
        Assert.Equal(new Vector3(1, 2, -10), transform.LocalPosition);
        Assert.Equal(["************Camera Sharke*************", "Camera shake....!!"], host.Log.Infos);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void A_shake_without_time_logs_and_moves_nothing(float duration)
    {
        Scene(new Vector2(16, 9), 1280, 720);
        var shake = CameraShake.Instance;
        shake.GameObject.Transform.LocalPosition = new Vector3(0, 2, -10);
        var routine = shake.StartRoutine(shake.Shake(duration, 1f));
        host.Step(0.05);
        // With no time to run, the routine is over by the first frame, yet both messages are
        // logged.
        Assert.True(routine.IsDone);
        Assert.Equal(new Vector3(0, 2, -10), shake.GameObject.Transform.LocalPosition);
        Assert.Equal(["************Camera Sharke*************", "Camera shake....!!"], host.Log.Infos);
    }

    [Fact]
    public void The_magnitude_changes_nothing()
    {
        Scene(new Vector2(16, 9), 1280, 720);
        var shake = CameraShake.Instance;
        // Six frames of 0.05 outlast the 0.2 second shake, so each run includes the return, and
        // the second starts from the restored position.
        List<float> Run(float magnitude)
        {
            var heights = new List<float>();
            var steps = shake.Shake(0.2f, magnitude);
            shake.StartRoutine(steps);
            for (var frame = 0; frame < 6; frame++)
            {
                host.Step(0.05);
                heights.Add(shake.GameObject.Transform.LocalPosition.Y);
            }

            return heights;
        }

        Assert.Equal(Run(0f), Run(10f));
    }

    public void Dispose() => host.Dispose();
}
