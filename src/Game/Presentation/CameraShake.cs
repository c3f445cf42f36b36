using System.Collections;
using Chess.Platform;

namespace Chess.Presentation;

/// <summary>A short vertical shake of the object it sits on, one step per frame.</summary>
public sealed class CameraShake : Component
{
    private const float Amplitude = 0.05f;

    /// <summary>The shake most recently created.</summary>
    public static CameraShake Instance { get => InstanceValue.Value; set => InstanceValue.Value = value; }

    private static readonly StaticValue<CameraShake> InstanceValue = new(null!);

    /// <inheritdoc/>
    protected override void Awake() => Instance = this;

    /// <summary>
    /// A routine that swaps the vertical coordinate between −0.05 and +0.05 every third frame for
    /// <paramref name="duration"/> seconds of frame time, then puts the object back.
    /// <paramref name="magnitude"/> is not used: the amplitude is fixed.
    /// </summary>
    public IEnumerator Shake(float duration, float magnitude)
    {
        var transform = GameObject.Transform;
        Log.Info("************Camera Sharke*************");
        var start = transform.LocalPosition;
        var elapsed = 0f;
        Log.Info("Camera shake....!!");
        var i = 0;
        var y = Amplitude;
        while (elapsed < duration)
        {
            if (i % 3 == 0)
                y = -y;
            i++;
            transform.LocalPosition = start with { Y = y };
            elapsed += Time.DeltaTime;
            yield return null;
        }

        transform.LocalPosition = start;
    }
}
