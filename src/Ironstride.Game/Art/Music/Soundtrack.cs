using Ironstride.Engine.Audio;

namespace Ironstride.Game.Art.Music;

/// <summary>
/// The game's own music, composed in code on <see cref="MusicSheet"/>: a calm menu theme in D minor,
/// a level theme in E minor in two layers of one length (the bed, and the drums and arpeggio that the
/// music director raises as enemies come near), and short stingers for a won and a lost level. Each
/// clip is made once per process on first use (clips are immutable) and the loops repeat without a seam.
/// </summary>
public static class Soundtrack
{
    public const float MenuTempo = 84f;
    public const float LevelTempo = 132f;
    private const int Bars = 16;

    // Triads in the middle register, one per bar.
    private static readonly int[] Dm = { 50, 53, 57 }, Bb = { 50, 53, 58 }, F = { 48, 53, 57 }, C = { 48, 52, 55 }, Gm = { 50, 55, 58 }, A = { 49, 52, 57 };
    private static readonly int[] Em = { 52, 55, 59 }, Ce = { 52, 55, 60 }, D = { 50, 54, 57 }, B = { 51, 54, 59 }, Am = { 52, 57, 60 };
    private static readonly int[] HighE = { 64, 68, 71, 76 }, LowCm = { 48, 51, 55 }, Sinking = { 71, 67, 64 };

    private static readonly (int[] Chord, int Root)[] MenuBars =
    {
        (Dm, 38), (Bb, 34), (F, 41), (C, 36), (Dm, 38), (Bb, 34), (Gm, 43), (A, 33),
        (Bb, 34), (F, 41), (Gm, 43), (Dm, 38), (Bb, 34), (C, 36), (A, 33), (A, 33),
    };

    private static readonly (int[] Chord, int Root)[] LevelBars =
    {
        (Em, 40), (Em, 40), (Ce, 36), (D, 38), (Em, 40), (Em, 40), (Ce, 36), (B, 35),
        (Am, 33), (Ce, 36), (Em, 40), (D, 38), (Am, 33), (Ce, 36), (B, 35), (B, 35),
    };

    // The menu's tune over its second half: (bar, beat, length in beats, MIDI note).
    private static readonly (int Bar, float Beat, float Length, int Note)[] MenuTune =
    {
        (8, 0f, 1.5f, 77), (8, 1.5f, 0.5f, 74), (8, 2f, 1f, 70), (8, 3f, 1f, 72),
        (9, 0f, 2f, 69), (9, 2f, 1f, 72), (9, 3f, 1f, 77),
        (10, 0f, 1.5f, 79), (10, 1.5f, 0.5f, 77), (10, 2f, 1f, 74), (10, 3f, 1f, 70),
        (11, 0f, 3f, 69),
        (12, 0f, 1f, 74), (12, 1f, 1f, 77), (12, 2f, 0.5f, 74), (12, 2.5f, 0.5f, 72), (12, 3f, 1f, 70),
        (13, 0f, 1.5f, 72), (13, 1.5f, 0.5f, 76), (13, 2f, 2f, 79),
        (14, 0f, 2f, 76), (14, 2f, 1f, 73), (14, 3f, 1f, 69),
        (15, 0f, 3f, 69),
    };

    private static readonly int[] BassSteps = { 0, 0, 12, 0, 0, 12, 0, 7 };
    private static readonly int[] ArpSteps = { 0, 1, 2, 1, 2, 0, 1, 2 };

    private static readonly Lazy<AudioClip> Menu = new(ComposeMenu);
    private static readonly Lazy<AudioClip> Bed = new(ComposeLevelBed);
    private static readonly Lazy<AudioClip> Drive = new(ComposeLevelDrive);
    private static readonly Lazy<AudioClip> Won = new(ComposeSuccess);
    private static readonly Lazy<AudioClip> Lost = new(ComposeFailure);

    public static AudioClip MenuTheme => Menu.Value;

    /// <summary>The level theme's bed: pads, a running bass and off-beat stabs.</summary>
    public static AudioClip LevelBed => Bed.Value;

    /// <summary>The level theme's rising layer, as long as the bed: drums and a sixteenth-note arpeggio.</summary>
    public static AudioClip LevelDrive => Drive.Value;

    public static AudioClip SuccessStinger => Won.Value;
    public static AudioClip FailureStinger => Lost.Value;

    private static AudioClip ComposeMenu()
    {
        var sheet = new MusicSheet(MenuTempo, Bars * 4, loop: true);
        for (int bar = 0; bar < Bars; bar++)
        {
            var (chord, root) = MenuBars[bar];
            float at = bar * 4f;
            sheet.Chord(at, 4f, chord, Instrument.Pad, 0.22f);
            sheet.Note(at, 1.5f, root, Instrument.Bass, 0.5f).Note(at + 2f, 1f, root + 7, Instrument.Bass, 0.35f).Note(at + 3.5f, 0.5f, root + 12, Instrument.Bass, 0.3f);
            if (bar >= 4) Arpeggio(sheet, at, chord, 12, 0.5f, 0.16f);
            if (bar < 8) continue;
            sheet.Kick(at, 0.45f).Kick(at + 2.5f, 0.35f);
            for (int e = 1; e < 8; e += 2) sheet.Hat(at + e * 0.5f, 0.1f);
            if (bar >= 12) sheet.Snare(at + 2f, 0.16f);
        }
        foreach (var (bar, beat, length, note) in MenuTune) sheet.Note(bar * 4f + beat, length, note, Instrument.Lead, 0.14f);
        return sheet.ToClip("music-menu", 0.6f);
    }

    private static AudioClip ComposeLevelBed()
    {
        var sheet = new MusicSheet(LevelTempo, Bars * 4, loop: true);
        for (int bar = 0; bar < Bars; bar++)
        {
            var (chord, root) = LevelBars[bar];
            float at = bar * 4f;
            sheet.Chord(at, 4f, chord, Instrument.Pad, 0.16f);
            for (int e = 0; e < 8; e++) sheet.Note(at + e * 0.5f, 0.42f, root + BassSteps[e], Instrument.Bass, e == 0 ? 0.5f : 0.38f);
            sheet.Chord(at + 1.5f, 0.3f, Up(chord, 12), Instrument.Pluck, 0.07f).Chord(at + 3.5f, 0.3f, Up(chord, 12), Instrument.Pluck, 0.07f);
        }
        return sheet.ToClip("music-level", 0.5f);
    }

    private static AudioClip ComposeLevelDrive()
    {
        var sheet = new MusicSheet(LevelTempo, Bars * 4, loop: true);
        for (int bar = 0; bar < Bars; bar++)
        {
            var (chord, _) = LevelBars[bar];
            float at = bar * 4f;
            for (int beat = 0; beat < 4; beat++) sheet.Kick(at + beat, 0.6f);
            bool fill = bar % 8 == 7;
            sheet.Snare(at + 1f, 0.45f);
            if (fill) for (int s = 0; s < 4; s++) sheet.Snare(at + 3f + s * 0.25f, 0.2f + s * 0.08f);
            else sheet.Snare(at + 3f, 0.45f);
            for (int s = 0; s < 16; s++) sheet.Hat(at + s * 0.25f, s % 2 == 1 ? 0.12f : 0.05f);
            if (bar % 8 == 0) sheet.Metal(at, 0.18f, 0.6f);
            Arpeggio(sheet, at, chord, 24, 0.25f, 0.08f);
            if (bar >= 8) sheet.Note(at, 1.8f, chord[2] + 12, Instrument.Lead, 0.1f).Note(at + 2f, 1.8f, chord[1] + 12, Instrument.Lead, 0.09f);
        }
        return sheet.ToClip("music-level-drive", 0.45f);
    }

    private static AudioClip ComposeSuccess()
    {
        var sheet = new MusicSheet(LevelTempo, 6f, loop: false, tailSeconds: 1.2f);
        for (int i = 0; i < HighE.Length; i++) sheet.Note(i * 0.25f, 0.3f, HighE[i], Instrument.Pluck, 0.3f);
        sheet.Chord(1f, 4f, HighE, Instrument.Pad, 0.2f).Note(1f, 4f, 40, Instrument.Bass, 0.5f);
        sheet.Note(1f, 2f, 76, Instrument.Bell, 0.22f).Note(1.5f, 2f, 83, Instrument.Bell, 0.14f);
        sheet.Kick(1f, 0.7f).Metal(1f, 0.25f, 0.7f);
        return sheet.ToClip("music-success", 0.65f);
    }

    private static AudioClip ComposeFailure()
    {
        var sheet = new MusicSheet(LevelTempo, 6f, loop: false, tailSeconds: 1.2f);
        for (int i = 0; i < Sinking.Length; i++) sheet.Note(i * 0.5f, 0.45f, Sinking[i], Instrument.Lead, 0.16f);
        sheet.Note(1.5f, 3f, 63, Instrument.Lead, 0.14f);
        sheet.Chord(1.5f, 4f, LowCm, Instrument.Pad, 0.22f).Note(1.5f, 4f, 36, Instrument.Bass, 0.55f);
        sheet.Kick(1.5f, 0.8f);
        return sheet.ToClip("music-failure", 0.65f);
    }

    /// <summary>Eighths (or sixteenths) over a bar through the chord's notes, <paramref name="lift"/> semitones up.</summary>
    private static void Arpeggio(MusicSheet sheet, float at, int[] chord, int lift, float step, float amplitude)
    {
        int notes = (int)(4f / step);
        for (int i = 0; i < notes; i++) sheet.Note(at + i * step, step * 0.8f, chord[ArpSteps[i % ArpSteps.Length]] + lift, Instrument.Pluck, amplitude);
    }

    private static int[] Up(int[] chord, int semitones)
    {
        var up = new int[chord.Length];
        for (int i = 0; i < chord.Length; i++) up[i] = chord[i] + semitones;
        return up;
    }
}
