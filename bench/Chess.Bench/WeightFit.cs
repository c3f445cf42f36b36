namespace Chess.Bench;

/// <summary>
/// The fit of the evaluation weights to game results: the result predicted by a logistic curve of
/// the score, <c>1 / (1 + e^(-K·score/400))</c>, the error the mean squared difference. K is fitted
/// first with the weights as they are; then the weights by damped Gauss-Newton steps, pulled toward
/// their values now (by a strength, per weight in units of its size) and never across zero, so that
/// a weight the data barely sees stays where it was rather than flip on noise. Weights marked as
/// held stay as they are.
/// </summary>
internal sealed class WeightFit(List<QuietSample.Sample> samples, double[] start, bool[] held)
{
    /// <summary>The weights the fit starts from and pulls toward.</summary>
    public double[] Start { get; } = start;

    /// <summary>The mean squared error of <paramref name="w"/> on <paramref name="set"/> with scale <paramref name="scale"/>.</summary>
    public static double Error(List<QuietSample.Sample> set, double[] w, double scale)
    {
        var sum = 0.0;
        foreach (var s in set)
        {
            var d = s.Result - Predict(Score(s, w), scale);
            sum += d * d;
        }

        return sum / Math.Max(1, set.Count);
    }

    /// <summary>The K of least error with the starting weights, by golden-section search.</summary>
    public double BestScale()
    {
        double low = 0.05, high = 5;
        var ratio = (Math.Sqrt(5) - 1) / 2;
        while (high - low > 1e-4)
        {
            double a = high - (ratio * (high - low)), b = low + (ratio * (high - low));
            if (Error(samples, Start, a) < Error(samples, Start, b))
                high = b;
            else
                low = a;
        }

        return (low + high) / 2;
    }

    /// <summary>The weights of least error plus <paramref name="strength"/> times the pull toward the start.</summary>
    public double[] Descend(double scale, double strength)
    {
        var n = Start.Length;
        var w = (double[])Start.Clone();
        var damping = 1e-3;
        var loss = Loss(w, scale, strength);
        for (var round = 0; round < 100 && damping < 1e12; round++)
        {
            var (gradient, hessian) = Slopes(w, scale, strength);
            var moved = false;
            while (damping < 1e12)
            {
                var h = new double[n, n];
                for (var i = 0; i < n; i++)
                {
                    for (var j = 0; j < n; j++)
                        h[i, j] = hessian[i, j];
                    h[i, i] += (damping * hessian[i, i]) + 1e-12;
                }

                var step = Solve(h, gradient.Select(g => -g).ToArray());
                var next = new double[n];
                for (var k = 0; k < n; k++)
                    next[k] = Bound(k, w[k] + step[k]);
                var nextLoss = Loss(next, scale, strength);
                if (nextLoss < loss)
                {
                    moved = loss - nextLoss > 1e-12;
                    (w, loss) = (next, nextLoss);
                    damping = Math.Max(1e-6, damping / 3);
                    break;
                }

                damping *= 4;
            }

            if (!moved)
                break;
        }

        return w;
    }

    private static double Predict(double score, double scale) => 1 / (1 + Math.Exp(-scale * score / 400));

    private static double Score(QuietSample.Sample sample, double[] w)
    {
        var score = sample.Base;
        for (var k = 0; k < w.Length; k++)
            score += sample.Terms[k] * w[k];
        return score;
    }

    // How far a weight may move from the start before the pull costs as much as a unit of it elsewhere.
    private double Size(int k) => Math.Max(8, Math.Abs(Start[k]) / 2);

    // A weight that is not zero keeps its sign.
    private double Bound(int k, double value) =>
        held[k] ? Start[k] : Start[k] > 0 ? Math.Max(0, value) : Start[k] < 0 ? Math.Min(0, value) : value;

    private double Loss(double[] w, double scale, double strength)
    {
        var pull = 0.0;
        for (var k = 0; k < w.Length; k++)
            pull += Math.Pow((w[k] - Start[k]) / Size(k), 2);
        return Error(samples, w, scale) + (strength * pull);
    }

    // The loss's gradient and its Gauss-Newton curvature.
    private (double[] Gradient, double[,] Hessian) Slopes(double[] w, double scale, double strength)
    {
        var n = w.Length;
        var gradient = new double[n];
        var hessian = new double[n, n];
        foreach (var s in samples)
        {
            var p = Predict(Score(s, w), scale);
            var slope = p * (1 - p) * scale / 400;
            var g = -2 * (s.Result - p) * slope;
            var c = 2 * slope * slope;
            for (var i = 0; i < n; i++)
            {
                var ti = s.Terms[i];
                if (ti == 0)
                    continue;
                gradient[i] += g * ti;
                for (var j = 0; j < n; j++)
                    hessian[i, j] += c * ti * s.Terms[j];
            }
        }

        for (var i = 0; i < n; i++)
        {
            gradient[i] /= samples.Count;
            for (var j = 0; j < n; j++)
                hessian[i, j] /= samples.Count;
            gradient[i] += 2 * strength * (w[i] - Start[i]) / (Size(i) * Size(i));
            hessian[i, i] += 2 * strength / (Size(i) * Size(i));
        }

        for (var i = 0; i < n; i++)
        {
            if (!held[i])
                continue;
            gradient[i] = 0;
            for (var j = 0; j < n; j++)
                hessian[i, j] = hessian[j, i] = 0;
            hessian[i, i] = 1;
        }

        return (gradient, hessian);
    }

    // Gaussian elimination with partial pivoting.
    private static double[] Solve(double[,] a, double[] b)
    {
        var n = b.Length;
        for (var col = 0; col < n; col++)
        {
            var pivot = col;
            for (var r = col + 1; r < n; r++)
            {
                if (Math.Abs(a[r, col]) > Math.Abs(a[pivot, col]))
                    pivot = r;
            }

            for (var c = 0; c < n; c++)
                (a[col, c], a[pivot, c]) = (a[pivot, c], a[col, c]);
            (b[col], b[pivot]) = (b[pivot], b[col]);
            for (var r = col + 1; r < n; r++)
            {
                var f = a[r, col] / a[col, col];
                for (var c = col; c < n; c++)
                    a[r, c] -= f * a[col, c];
                b[r] -= f * b[col];
            }
        }

        var x = new double[n];
        for (var r = n - 1; r >= 0; r--)
        {
            var sum = b[r];
            for (var c = r + 1; c < n; c++)
                sum -= a[r, c] * x[c];
            x[r] = sum / a[r, r];
        }

        return x;
    }
}
