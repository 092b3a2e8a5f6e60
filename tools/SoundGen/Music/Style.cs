namespace RoninRoad.SoundGen.Music;

public enum Lead { None, Flute, Shamisen, Koto }

/// <summary>What a section plays: drum patterns by instrument name, which parts are in, and the lead.</summary>
public sealed record Section(
    Dictionary<string, string> Drums,
    Lead Lead,
    bool Arp,
    bool Pad,
    bool Bass,
    string? Fill = null);

/// <summary>The recipe of one battle-style track; the arrangement code turns it into a score.</summary>
public sealed record Style(
    double Bpm,
    Mode Mode,
    int[] Progression,
    string Form,
    Dictionary<char, Section> Sections,
    string BassPattern,
    int[] Arp,
    bool FastLead,
    double Swing = 0,
    int ArpOctave = 0,
    int LeadLow = 5,
    int LeadHigh = 13,
    double RoomSize = 0.6,
    double RoomWet = 0.3,
    double LeadRest = 0.12);
