/*
 * Synthesises the sounds of the interface. Register pairs each asset name with a callback holding
 * its whole recipe, and no audio is made until that callback is invoked. The recipes share no
 * buffers, and their randomness comes from the Rng they are handed, so adding or reordering calls
 * that take rng changes the resulting sound.
 */
using RoninRoad.SoundGen.Dsp;
using RoninRoad.SoundGen.Music;

namespace RoninRoad.SoundGen.Sounds;

/// <summary>Buttons, the results panel and the tutorial's "done" chime.</summary>
public static class UiSounds
{
    public static void Register(List<Asset> list)
    {
        for (int i = 0; i < 2; i++)
        {
            // Declared inside the loop so that each callback captures its own k; the loop variable
            // i is shared and would read 2 by the time a callback ran later. For the second click
            // 0.86 lowers 1700 to 1462.
            double k = i == 0 ? 1.0 : 0.86;
            list.Add(new Asset($"Sound/button/click_{i}", AssetKind.Effect, "button press: dry wooden click",
                rng => Gen.Knock(rng, 0.09, new[] { 1700 * k, 2900 * k, 4300 * k, 420 * k }, new[] { 0.5, 0.4, 0.2, 0.3 }, 0.012, 0.3)));
        }
        list.Add(new Asset("Sound/dull_click", AssetKind.Effect, "a press that does nothing: a short muffled knock, low and soft", rng =>
        {
            // Low wood with hardly any attack noise, then darkened: heard as refused, never mistaken for a button.
            var buf = Gen.Knock(rng, 0.08, new[] { 230.0, 380, 610 }, new[] { 0.6, 0.35, 0.15 }, 0.007, 0.05);
            Audio.MixInto(buf, Gen.Thump(0.06, 140, 90, 0.02, 0.018), 0, 0.5);
            // Filtering after the mix darkens the knock and the thump together.
            Biquad.Apply(buf, Biquad.Kind.LowPass, 900);
            return buf;
        }));
        list.Add(new Asset("Sound/count_tick", AssetKind.Effect, "results coin count-up: one tiny tick", rng =>
        {
            var t = Gen.Ring(0.05, 3200, new[] { 1.0, 2.7 }, new[] { 0.6, 0.3 }, 0.012, 0.0005);
            Audio.MixInto(t, Gen.NoiseHit(rng, 0.01, Biquad.Kind.HighPass, 5000, 0.8, 0.002), 0, 0.3);
            return t;
        }));
        list.Add(new Asset("Sound/grade", AssetKind.Effect, "grade stamped on the results: thump, wood and a ringing bell", rng =>
        {
            var buf = Audio.New(1.0);
            Audio.MixInto(buf, Gen.Thump(0.3, 150, 60, 0.015, 0.07), 0, 1.0);
            Audio.MixInto(buf, Gen.Knock(rng, 0.15, new[] { 300.0, 650, 1400 }, new[] { 0.5, 0.4, 0.2 }, 0.03, 0.5), 0, 0.8);
            Audio.MixInto(buf, Gen.NoiseHit(rng, 0.08, Biquad.Kind.LowPass, 2500, 0.8, 0.02), 0, 0.6);
            Audio.MixAt(buf, Instruments.Kane(rng, 1.0, true), 0.03, 0.5);
            // Saturating the finished mix lets the thump, wood and bell distort as one hit. The
            // room comes afterwards, so its echoes are not distorted again.
            Audio.Saturate(buf, 1.5);
            return Audio.WithRoom(buf, 0.15, 0.4, 0.4, 0.1);
        }));
        list.Add(new Asset("Sound/course_ok", AssetKind.Effect, "tutorial step done: three rising koto notes", rng =>
        {
            var buf = Audio.New(1.1);
            double[] notes = { 659.3, 987.8, 1318.5 };
            // The notes start at 0, 0.09 and 0.18 s.
            for (int i = 0; i < notes.Length; i++)
                Audio.MixAt(buf, Instruments.Koto(rng, notes[i], 0.3, 0.8), 0.09 * i);
            return Audio.WithRoom(buf, 0.2, 0.5, 0.4, 0.2);
        }));
    }
}
