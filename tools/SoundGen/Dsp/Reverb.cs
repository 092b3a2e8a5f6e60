namespace RoninRoad.SoundGen.Dsp;

/// <summary>Mono Schroeder-style room: parallel damped combs into series all-passes.
/// Returns only the wet signal.</summary>
public static class Reverb
{
    // Unevenly spaced comb lengths: evenly spaced ones ring together into a metallic flutter.
    private static readonly double[] CombMs = { 25.31, 26.94, 28.96, 30.75, 32.24, 33.81, 35.31, 36.67 };
    private static readonly double[] AllpassMs = { 12.6, 10.0, 7.7, 5.1 };

    /// <param name="spreadMs">added to every delay line: a second room of a slightly different size, for the other side</param>
    public static float[] Wet(float[] input, double roomSize, double damp, int extraTail = 0, double predelayMs = 10, double spreadMs = 0)
    {
        int n = input.Length + extraTail;
        var outp = new float[n];
        int pre = (int)(predelayMs * Audio.Rate / 1000);
        double fb = 0.70 + 0.28 * Math.Clamp(roomSize, 0, 1);
        foreach (double ms in CombMs)
        {
            // Odd prime-ish lengths keep the combs from lining up.
            int len = (int)(ms * Audio.Rate / 1000.0 * (0.6 + 0.8 * roomSize) + spreadMs * Audio.Rate / 1000.0) | 1;
            var line = new float[len];
            int idx = 0;
            float store = 0;
            for (int i = 0; i < n; i++)
            {
                int src = i - pre;
                float x = src >= 0 && src < input.Length ? input[src] : 0f;
                float y = line[idx];
                store = (float)(y * (1 - damp) + store * damp);
                line[idx] = x + (float)(store * fb);
                if (++idx == len) idx = 0;
                outp[i] += y;
            }
        }
        foreach (double ms in AllpassMs)
        {
            int len = (int)(ms * Audio.Rate / 1000.0 + spreadMs * 0.3 * Audio.Rate / 1000.0) | 1;
            var line = new float[len];
            int idx = 0;
            for (int i = 0; i < n; i++)
            {
                float b = line[idx];
                float x = outp[i];
                line[idx] = x + b * 0.5f;
                outp[i] = b - x;
                if (++idx == len) idx = 0;
            }
        }
        float g = 1f / CombMs.Length;
        for (int i = 0; i < n; i++) outp[i] *= g;
        return outp;
    }
}
