/*
 * Adds the street enemies' grunts, cries, swings and landing blows to the asset list. No audio is
 * made here: the lambdas and method references run later, with an Rng supplied at render time.
 * Voice variants come from tables of vowel sequences, while the swing and hit variants repeat one
 * recipe and differ only through that Rng.
 */
using RoninRoad.SoundGen.Dsp;

namespace RoninRoad.SoundGen.Sounds;

/// <summary>Street enemies: their voices, their swings, and blows landing on them.</summary>
public static class EnemySounds
{
    public static void Register(List<Asset> list)
    {
        // The number of rows sets the number of files: three rows give hurt_0 to hurt_2.
        var manHurt = new[] { new[] { "u", "schwa" }, new[] { "ah" }, new[] { "o", "u" } };
        for (int i = 0; i < manHurt.Length; i++)
        {
            // The row is copied into a local because the lambda runs after the loop. Capturing i
            // instead would share one variable that has reached 3 by then, past the end of the
            // table.
            var vw = manHurt[i];
            list.Add(new Asset($"Sound/enemy/damage/man/hurt_{i}", AssetKind.Effect, "man hurt: gruff grunt",
                rng => Voices.Hurt(rng, Voices.Man, vw, 0.26, 0.45, 2.8)));
        }
        var womanHurt = new[] { new[] { "a" }, new[] { "i", "a" }, new[] { "ae", "ah" } };
        for (int i = 0; i < womanHurt.Length; i++)
        {
            var vw = womanHurt[i];
            list.Add(new Asset($"Sound/enemy/damage/woman/hurt_{i}", AssetKind.Effect, "woman hurt: sharp cry",
                rng => Voices.Hurt(rng, Voices.Woman, vw, 0.24, 0.1, 2.0)));
        }
        var manDead = new[] { new[] { "a", "ah", "u" }, new[] { "u", "a", "o" }, new[] { "ah", "schwa" } };
        for (int i = 0; i < manDead.Length; i++)
        {
            var vw = manDead[i];
            list.Add(new Asset($"Sound/enemy/dead/man/dead_{i}", AssetKind.Effect, "man dies: falling groan",
                rng => Voices.Death(rng, Voices.Man, vw, 0.85, 2.4)));
        }
        var womanDead = new[] { new[] { "a", "ah" }, new[] { "i", "a", "ah" }, new[] { "ae", "a", "o" } };
        for (int i = 0; i < womanDead.Length; i++)
        {
            var vw = womanDead[i];
            list.Add(new Asset($"Sound/enemy/dead/woman/dead_{i}", AssetKind.Effect, "woman dies: falling cry",
                rng => Voices.Death(rng, Voices.Woman, vw, 0.8, 1.8)));
        }
        // The index only names the file; length and one of the frequencies are drawn inside the
        // lambda at render time.
        for (int i = 0; i < 3; i++)
            list.Add(new Asset($"Sound/enemy/attack/swing_{i}", AssetKind.Effect, "enemy swing: duller, heavier blade or club",
                rng => Gen.Swish(rng, rng.Range(0.26, 0.34), 280, rng.Range(1300, 1800), 550, 0.45, 1.1, 0.06)));
        for (int i = 0; i < 4; i++)
            list.Add(new Asset($"Sound/hit/light/hit_{i}", AssetKind.Effect, "light blow landing", Blades.HitLight));
        for (int i = 0; i < 3; i++)
            list.Add(new Asset($"Sound/hit/heavy/hit_{i}", AssetKind.Effect, "heavy blow landing (knock-down)", Blades.HitHeavy));
    }
}
