using BenchmarkDotNet.Attributes;
using RoninRoad.Platform;

namespace RoninRoad.Bench;

/// <summary>A one-shot played on a source, the way every blow's sound is (the silent device: the engine's own part of the cost).</summary>
[MemoryDiagnoser]
public class SoundBench
{
    private Engine _engine = null!;
    private AudioSource _source = null!;
    private AudioClip _clip = null!;

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine();
        _engine.Scenes.Register(0, "sound", s => s.CreateObject("voice").AddComponent<AudioSource>());
        var scene = _engine.Scenes.LoadSceneNow(0);
        _source = scene.Find("voice")!.GetComponent<AudioSource>()!;
        // A clip already over when the next one starts, so each play finds the last one's voice free.
        _clip = new AudioClip("blow", "blow.wav", 0f);
        for (int i = 0; i < 100; i++) Play();
    }

    [Benchmark]
    public void Play() => _source.PlayOneShot(_clip);
}
