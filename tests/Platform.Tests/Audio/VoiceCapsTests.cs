using RoninRoad.Platform;
using Xunit;

namespace RoninRoad.Platform.Tests.Audio;

public sealed class VoiceCapsTests
{
    private static AudioClip Clip(string name) => new(name, name + ".wav", 0.5f);

    [Fact]
    public void One_clip_sounds_at_most_twice_at_once_until_a_voice_ends()
    {
        var caps = new VoiceCaps();
        var hit = Clip("hit");
        Assert.True(caps.Admit(hit, 0.0));
        Assert.True(caps.Admit(hit, 1.0));
        Assert.False(caps.Admit(hit, 2.0));
        // Another clip is not held back by this one.
        Assert.True(caps.Admit(Clip("cry"), 2.0));
        caps.Release(hit);
        Assert.True(caps.Admit(hit, 3.0));
    }

    [Fact]
    public void A_burst_of_starts_lets_in_only_the_first_few()
    {
        var caps = new VoiceCaps();
        int heard = 0;
        // Ten different sounds in one frame: one blow landing on a crowd.
        for (int i = 0; i < 10; i++)
            if (caps.Admit(Clip("s" + i), 5.0)) heard++;
        Assert.Equal(VoiceCaps.PerBurst, heard);
        // Once the burst has passed, sounds are let in again.
        Assert.False(caps.Admit(Clip("late"), 5.0 + VoiceCaps.BurstSeconds * 0.5));
        Assert.True(caps.Admit(Clip("later"), 5.0 + VoiceCaps.BurstSeconds * 1.01));
    }

    [Fact]
    public void No_more_than_the_total_sound_together_and_releases_make_room()
    {
        var caps = new VoiceCaps();
        var clips = new List<AudioClip>();
        double t = 0;
        // Spread out so no burst is hit: only the total holds them back.
        for (int i = 0; i < VoiceCaps.Total + 3; i++, t += 1)
        {
            var c = Clip("c" + i);
            if (caps.Admit(c, t)) clips.Add(c);
        }
        Assert.Equal(VoiceCaps.Total, clips.Count);
        Assert.Equal(VoiceCaps.Total, caps.Sounding);
        caps.Release(clips[0]);
        caps.Release(clips[0]); // released twice: counted once
        caps.Release(Clip("never started"));
        Assert.Equal(VoiceCaps.Total - 1, caps.Sounding);
        Assert.True(caps.Admit(Clip("new"), t));
    }
}
