namespace Shatterball.Engine;

/// <summary>A second-order filter, run one sample at a time: the loudness meter's weighting and plain high-passes.</summary>
public sealed class Biquad
{
    readonly double b0, b1, b2, a1, a2;
    double x1, x2, y1, y2;

    Biquad(double b0, double b1, double b2, double a0, double a1, double a2)
    {
        this.b0 = b0 / a0; this.b1 = b1 / a0; this.b2 = b2 / a0; this.a1 = a1 / a0; this.a2 = a2 / a0;
    }

    /// <summary>The meters' pre-filter: a shelf of about +4 dB over about 1.7 kHz.</summary>
    public static Biquad Shelf(int rate)
    {
        const double hertz = 1681.974450955533, db = 3.999843853973347, q = 0.7071752369554196;
        double k = Math.Tan(Math.PI * hertz / rate), vh = Math.Pow(10, db / 20), vb = Math.Pow(vh, 0.4996667741545416);
        return new Biquad(vh + vb * k / q + k * k, 2 * (k * k - vh), vh - vb * k / q + k * k, 1 + k / q + k * k, 2 * (k * k - 1), 1 - k / q + k * k);
    }

    /// <summary>The meters' roll-off under about 38 Hz.</summary>
    public static Biquad LowCut(int rate)
    {
        const double hertz = 38.13547087602444, q = 0.5003270373238773;
        double k = Math.Tan(Math.PI * hertz / rate);
        return new Biquad(1, -2, 1, 1 + k / q + k * k, 2 * (k * k - 1), 1 - k / q + k * k);
    }

    /// <summary>A high-pass at <paramref name="hertz"/>: Q 0.7071 is the flattest; two in a row at 0.5412 and 1.3066 make a steep fourth-order one.</summary>
    public static Biquad HighPass(double hertz, double q, int rate)
    {
        double w = 2 * Math.PI * hertz / rate, cos = Math.Cos(w), alpha = Math.Sin(w) / (2 * q);
        return new Biquad((1 + cos) / 2, -(1 + cos), (1 + cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public double Next(double x)
    {
        double y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
        x2 = x1; x1 = x; y2 = y1; y1 = y;
        return y;
    }
}
