/*
 * Lists the game's music as assets, pairing each path, kind and description with a delegate that
 * renders the sound from an Rng. The six loops go through Arranger.Render with a Style from Songs,
 * at its default level of -21 dB RMS. The two jingles hand over Songs methods that build their own
 * scores.
 */
using RoninRoad.SoundGen.Music;

namespace RoninRoad.SoundGen.Music;

public static class MusicSounds
{
    /// <summary>
    /// Only adds entries to the caller's list; no audio is rendered here, since the lambdas and
    /// method groups are stored uncalled.
    /// </summary>
    public static void Register(List<Asset> list)
    {
        list.Add(new Asset("Music/BGM/bgm0", AssetKind.Loop, "battle loop \"Dusk street\": hirajoshi on A, 112 bpm, walking taiko, koto, flute and shamisen", r => Arranger.Render(Songs.Dusk, r)));
        list.Add(new Asset("Music/BGM/bgm1", AssetKind.Loop, "battle loop \"Festival chase\": yo scale on D, 132 bpm swung, shamisen, clappers and bell", r => Arranger.Render(Songs.Matsuri, r)));
        list.Add(new Asset("Music/BGM/bgm2", AssetKind.Loop, "battle loop \"Rain duel\": kumoi on G, 80 bpm, heavy drum, reed pad and a lone flute", r => Arranger.Render(Songs.Rain, r)));
        list.Add(new Asset("Music/BGM/bgm3", AssetKind.Loop, "battle loop \"Fury\": in scale on E, 160 bpm, driving drums and fast shamisen", r => Arranger.Render(Songs.Fury, r)));
        list.Add(new Asset("Music/title", AssetKind.Loop, "title loop: in scale on D, 88 bpm, solemn flute over koto and reed pad", r => Arranger.Render(Songs.Title, r)));
        list.Add(new Asset("Music/select", AssetKind.Loop, "level-select loop: yo scale on F, 100 bpm, light koto, shaker and flute", r => Arranger.Render(Songs.Select, r)));
        list.Add(new Asset("Music/win", AssetKind.Jingle, "victory jingle: taiko roll, rising koto, bright held chord", Songs.Win));
        list.Add(new Asset("Music/lose", AssetKind.Jingle, "defeat jingle: one deep drum, falling flute over a dark chord", Songs.Lose));
    }
}
