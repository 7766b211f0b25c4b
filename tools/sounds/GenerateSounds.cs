// Writes the game's sound clips as 16-bit mono WAV files at 22,050 Hz into content/packages/<package>/<clip>.wav.
// Deterministic: the same source gives the same bytes. Run from the repository root:
//   dotnet run tools/sounds/GenerateSounds.cs
// then run the content build (dotnet run --project tools/ContentBuild) and commit what both wrote.
using System.Text;

// This rate goes only into the WAV header, while Clip synthesises with its own constant of the
// same value. The two must stay equal, because a header rate twice the synthesis rate would play
// each clip at double speed and an octave high.
const int Rate = 22050;
// The default is relative to the working directory; a first argument sends the output to another
// folder.
var root = args.Length > 0 ? args[0] : Path.Combine("content", "packages");
// One generator feeds Flicks, Clinks and the direct Noise calls, so its state carries from clip to
// clip. Adding, removing, reordering or resizing a clip that draws from it changes the bytes of
// the noise-based clips after it. Clips made only of fixed tones are unaffected.
var noise = new Noise(0x5EED);
var written = 0;
long bytes = 0;

// Existing files are overwritten and missing folders created, but nothing is deleted, so renaming
// a clip leaves its old .wav behind. The two totals feed the summary line printed after the last
// call.
void Save(string package, string clip, float[] samples)
{
    var folder = Path.Combine(root, package);
    Directory.CreateDirectory(folder);
    var data = Wav.Encode(samples, Rate);
    File.WriteAllBytes(Path.Combine(folder, clip + ".wav"), data);
    written++;
    bytes += data.Length;
}

// Equal temperament: twelve steps double the frequency, so 330 Hz at step 12 gives 660 Hz, and
// step 0 returns the base unchanged.
float Semitone(float baseHz, float steps) => baseHz * MathF.Pow(2f, steps / 12f);

// Buttons and hall.
Save("soundbtn", "openBtnSound", new Clip(0.09f).Tone(0, 0.08f, 660, 990, Wave.Sine, 0.5f).Samples);
Save("soundbtn", "closeBtnSound", new Clip(0.09f).Tone(0, 0.08f, 990, 620, Wave.Sine, 0.5f).Samples);
Save("soundhallscroll", "HallClick", new Clip(0.05f).Tone(0, 0.04f, 1250, 1100, Wave.Triangle, 0.45f).Samples);
Save("soundhallscroll", "hallScroll", new Clip(0.16f).Noise(noise, 0, 0.15f, 0.25f, 0.15f).Samples);
Save("sounddailytask", "finishDailyTask", Arpeggio([0, 4, 7, 12], 523.25f, 0.09f, 0.6f));

// Table.
Save("audioroom", "shuffle", Flicks(6, 0.075f, 0.5f));
Save("audioroom", "publiccard123", Flicks(3, 0.1f, 0.35f));
Save("audioroom", "publiccard45", Flicks(1, 0.1f, 0.12f));
Save("audioroom", "publiccard12345", Flicks(5, 0.09f, 0.5f));
Save("audioroom", "FlopCard", Flicks(1, 0.1f, 0.12f));
Save("audioroom", "MyTurn", new Clip(0.4f).Tone(0, 0.18f, 880, 880, Wave.Sine, 0.45f).Tone(0.14f, 0.25f, 1318.5f, 1318.5f, Wave.Sine, 0.4f).Samples);
Save("audioroom", "colectchips", Clinks(7, 0.05f, 0.45f));
Save("audioroom", "check", new Clip(0.22f).Tone(0, 0.07f, 190, 150, Wave.Sine, 0.8f).Tone(0.11f, 0.07f, 190, 150, Wave.Sine, 0.8f).Samples);
Save("audioroom", "chipcall", Clinks(2, 0.07f, 0.2f));
Save("audioroom", "chipin", Clinks(3, 0.06f, 0.25f));
Save("audioroom", "fold", new Clip(0.22f).Noise(noise, 0, 0.2f, 0.3f, 0.35f).Samples);
Save("audioroom", "Bankruptcy", new Clip(0.75f).Tone(0, 0.72f, 440, 220, Wave.Triangle, 0.45f).Samples);
Save("audioroom", "allIn", Mix(Clinks(10, 0.05f, 0.65f), new Clip(0.65f).Tone(0, 0.6f, 330, 660, Wave.Triangle, 0.25f).Samples));
Save("audioroom", "halftimeleft", new Clip(0.16f).Tone(0, 0.15f, 1000, 1000, Wave.Square, 0.18f).Samples);
Save("audioroom", "FiveSecondsLeft", new Clip(0.32f).Tone(0, 0.1f, 1400, 1400, Wave.Square, 0.18f).Tone(0.18f, 0.1f, 1400, 1400, Wave.Square, 0.18f).Samples);
Save("roomwincard", "selfwinNormal", Arpeggio([0, 4, 7, 12], 440f, 0.1f, 0.65f));
Save("roomwincard", "selfWinGood", Arpeggio([0, 4, 7, 12, 16, 19, 24], 440f, 0.09f, 0.95f));
Save("roomwincard", "otherWin", Arpeggio([0, 7], 392f, 0.15f, 0.45f, 0.3f));
Save("roomdividepot", "DividePotSmall", Clinks(2, 0.08f, 0.25f));
Save("roomdividepot", "DividePotMiddle", Clinks(6, 0.06f, 0.5f));
Save("roomdividepot", "DividePotBig", Clinks(12, 0.05f, 0.8f));
// Pitch climbs one semitone per level, from about 350 Hz at level 1 to about 1,398 Hz at level 25.
// The raise clip then glides up by 6%, roughly a semitone, and the reduce clip glides down by as
// much.
for (var level = 1; level <= 25; level++)
{
    var f = Semitone(330, level);
    Save("soundraisechip", "raisechip" + level, new Clip(0.09f).Tone(0, 0.08f, f, f * 1.06f, Wave.Triangle, 0.4f).Samples);
    Save("soundraisechip", "reducechip" + level, new Clip(0.09f).Tone(0, 0.08f, f, f * 0.94f, Wave.Triangle, 0.4f).Samples);
}

// Lucky wheel and the small slot.
Save("soundluckwheel", "luckWheelBtn", new Clip(0.09f).Tone(0, 0.08f, 700, 1050, Wave.Sine, 0.5f).Samples);
Save("soundluckwheel", "luckWheelScroll", new Clip(0.05f).Tone(0, 0.03f, 1800, 1600, Wave.Triangle, 0.35f).Samples);
Save("soundluckwheel", "luckWheelAward", Arpeggio([0, 4, 7], 587.33f, 0.1f, 0.5f));
Save("soundluckwheel", "luckWheelBigAward", Arpeggio([0, 4, 7, 12, 16, 19], 587.33f, 0.1f, 0.9f));
Save("soundluckwheel", "luckWheelStop", new Clip(0.2f).Tone(0, 0.15f, 220, 160, Wave.Sine, 0.7f).Samples);
Save("soundluckwheel", "luckWheelCollectChip", Clinks(5, 0.06f, 0.4f));
Save("soundluckwheel", "luckWheelRaiseValue", new Clip(0.3f).Tone(0, 0.28f, 500, 1200, Wave.Triangle, 0.35f).Samples);
Save("soundslot", "slotRoker", Mix(new Clip(0.35f).Tone(0, 0.3f, 120, 260, Wave.Triangle, 0.5f).Samples, Flicks(1, 0.1f, 0.35f, 0.25f)));
Save("soundslot", "slotAward", Arpeggio([0, 4, 7, 12], 659.25f, 0.08f, 0.5f));

// The big slot machine, with its quiet looping music.
Save("audiobigslot", "slotbgmusic", Music());
Save("audiobigslot", "slotbigWin", Arpeggio([0, 4, 7, 12, 7, 12, 16, 24], 392f, 0.09f, 0.95f));
Save("audiobigslot", "slotbtn", new Clip(0.06f).Tone(0, 0.05f, 900, 900, Wave.Square, 0.2f).Samples);
Save("audiobigslot", "slotgetchips", Clinks(8, 0.05f, 0.5f));
Save("audiobigslot", "slotwheelrun", Ticks(0.06f, 0.95f));
Save("audiobigslot", "slotscatter", Sparkle(0.5f, 1500, 3000));
Save("audiobigslot", "slotspecial", Sparkle(0.6f, 900, 2400));
Save("audiobigslot", "slotstop", new Clip(0.16f).Tone(0, 0.12f, 260, 180, Wave.Sine, 0.7f).Samples);
Save("audiobigslot", "slotwin", Arpeggio([0, 4, 7], 523.25f, 0.1f, 0.5f));

Console.WriteLine($"{written} clips, {bytes} bytes in {root}");

float[] Arpeggio(int[] steps, float baseHz, float stepSeconds, float length, float gain = 0.4f)
{
    var clip = new Clip(length);
    for (var i = 0; i < steps.Length; i++)
    {
        var start = i * stepSeconds;
        var f = Semitone(baseHz, steps[i]);
        // A note lasts 0.3 s or whatever remains of the clip. In slotAward the fourth note starts
        // at 0.24 s of 0.5 s, so it gets 0.26 s. Notes start closer together than they last, so
        // they overlap and their samples add up.
        clip.Tone(start, MathF.Min(0.3f, length - start), f, f, Wave.Sine, gain);
    }
    return clip.Samples;
}

float[] Flicks(int count, float gap, float length, float gain = 0.45f)
{
    var clip = new Clip(length);
    for (var i = 0; i < count; i++) clip.Noise(noise, i * gap, 0.06f, gain, 0.6f);
    return clip.Samples;
}

float[] Clinks(int count, float gap, float length)
{
    var clip = new Clip(length);
    for (var i = 0; i < count; i++)
    {
        var f = 2800 + 1700 * noise.Next01();
        // The jitter scales the whole offset, so the first clink is always at 0 and the spread
        // grows with i: at a gap of 0.05 s, clink 1 lands between 0.04 and 0.06 s, clink 9 between
        // 0.36 and 0.54 s. Each clink takes two draws, pitch first, and swapping them would change
        // the output.
        clip.Tone(i * gap * (0.8f + 0.4f * noise.Next01()), 0.09f, f, f, Wave.Sine, 0.3f);
    }
    return clip.Samples;
}

float[] Ticks(float gap, float length)
{
    var clip = new Clip(length);
    // The 0.03 s margin lets the last 0.025 s tick finish inside the clip. A gap of 0.06 s in 0.95
    // s gives 16 ticks, the last at about 0.9 s.
    for (var t = 0f; t + 0.03f < length; t += gap) clip.Tone(t, 0.025f, 1500, 1300, Wave.Triangle, 0.3f);
    return clip.Samples;
}

float[] Sparkle(float length, float low, float high)
{
    var clip = new Clip(length);
    var n = (int)(length / 0.04f);
    for (var i = 0; i < n; i++)
    {
        // Pitch rises in equal steps and stops one short of high: 0.5 s gives n = 12, so 1500 to
        // 3000 moves by 125 Hz and ends at 2875 Hz. Each tone lasts two steps and so overlaps the
        // next; the last is cut at the clip's end.
        var f = low + (high - low) * i / n;
        clip.Tone(i * 0.04f, 0.08f, f, f, Wave.Sine, 0.22f);
    }
    return clip.Samples;
}

// Eight beats at 100 per minute; every note ends inside its beat, so the loop joins without a click.
float[] Music()
{
    const float beat = 0.6f;
    var clip = new Clip(beat * 8);
    int[] bass = [0, 0, 5, 5, 7, 7, 5, 5];
    int[] chord = [0, 4, 7];
    for (var b = 0; b < 8; b++)
    {
        // Here root is the bass pitch in Hz and hides the output folder of the same name.
        var root = Semitone(110f, bass[b]);
        clip.Tone(b * beat, beat * 0.9f, root, root, Wave.Triangle, 0.12f);
        if (b % 2 == 0)
            foreach (var step in chord)
            {
                var f = Semitone(root * 2, step);
                // Chords sound only on even beats, an octave above the bass, and last 1.08 s of
                // the 1.2 s until the next one. The last ends at 4.68 s of 4.8 s, which leaves
                // silence before the loop point.
                clip.Tone(b * beat, beat * 1.8f, f, f, Wave.Sine, 0.035f, release: 0.5f);
            }
    }
    return clip.Samples;
}

static float[] Mix(float[] a, float[] b)
{
    var result = new float[Math.Max(a.Length, b.Length)];
    // The shorter input counts as silence past its end. The sum is not scaled down, so peaks
    // beyond full scale are left for Wav.Encode to clamp.
    for (var i = 0; i < result.Length; i++) result[i] = (i < a.Length ? a[i] : 0) + (i < b.Length ? b[i] : 0);
    return result;
}

enum Wave { Sine, Triangle, Square }

sealed class Clip(float seconds)
{
    private const int Rate = 22050;

    public float[] Samples { get; } = new float[(int)(seconds * Rate)];

    /// <summary>A tone gliding from f0 to f1 with a short attack and an exponential fall.</summary>
    public Clip Tone(float start, float length, float f0, float f1, Wave wave, float gain, float release = 0.25f)
    {
        var first = (int)(start * Rate);
        // A note running past the clip is shortened rather than rejected, and one starting beyond
        // the end gets a negative count and adds nothing. Glide and envelope both use the
        // shortened count, so a cut note still fades out.
        var count = Math.Min((int)(length * Rate), Samples.Length - first);
        var phase = 0.0;
        for (var i = 0; i < count; i++)
        {
            var t = (float)i / count;
            var f = f0 + (f1 - f0) * t;
            // Phase is accumulated sample by sample because the frequency changes during a glide;
            // computing it as frequency times time would bend the pitch wrongly.
            phase += f / Rate;
            var p = (float)(phase - Math.Floor(phase));
            // The default arm draws the square wave, so a new Wave member sounds square until it
            // has its own arm. The square peaks at 0.6, the other two at 1.
            var s = wave switch
            {
                Wave.Sine => MathF.Sin(2 * MathF.PI * p),
                Wave.Triangle => 4 * MathF.Abs(p - 0.5f) - 1,
                _ => p < 0.5f ? 0.6f : -0.6f,
            };
            Samples[first + i] += s * gain * Envelope(i, count, release);
        }
        return this;
    }

    /// <summary>A burst of noise, smoothed by a one-pole low-pass of the given brightness (0..1).</summary>
    public Clip Noise(Noise source, float start, float length, float gain, float brightness)
    {
        var first = (int)(start * Rate);
        var count = Math.Min((int)(length * Rate), Samples.Length - first);
        var y = 0f;
        for (var i = 0; i < count; i++)
        {
            // Each step moves y towards a fresh random value in -1..1 by the brightness fraction:
            // 1 passes the noise unfiltered, while lower values are duller and also quieter. Each
            // sample costs one draw from the shared source.
            y += brightness * (source.Next01() * 2 - 1 - y);
            Samples[first + i] += y * gain * Envelope(i, count, 0.3f);
        }
        return this;
    }

    // 4 ms attack, exponential decay, and a linear fade over the last 10% so every note ends at zero.
    private static float Envelope(int i, int count, float release)
    {
        // The attack is 88 samples, or a quarter of any note shorter than 352. Below four samples
        // it is 0, and the test on the next line then skips the division.
        var attack = Math.Min(88, count / 4);
        var a = i < attack ? (float)i / attack : 1f;
        // Release is relative to the note's length, not in seconds: 0.25 decays to about 2% by the
        // end, 0.5 to about 14%.
        var decay = MathF.Exp(-(float)i / count / release);
        var tail = Math.Min(1f, (count - i) / (count * 0.1f));
        return a * decay * tail;
    }
}

sealed class Noise(uint seed)
{
    private uint _state = seed;

    public float Next01()
    {
        // Xorshift would stay at zero forever from a zero seed, so the seed must be nonzero.
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        // The low 24 bits fit a float exactly, so the result can be 0 but never reaches 1.
        return (_state & 0xFFFFFF) / (float)0x1000000;
    }
}

static class Wav
{
    public static byte[] Encode(float[] samples, int rate)
    {
        using var stream = new MemoryStream(44 + samples.Length * 2);
        using var w = new BinaryWriter(stream, Encoding.ASCII);
        // The u8 literals write bare bytes, where a string would get a length prefix. The short
        // casts matter too, since the argument's type sets the field's width.
        w.Write("RIFF"u8);
        w.Write(36 + samples.Length * 2);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(rate);
        w.Write(rate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(samples.Length * 2);
        // Overlapping notes can sum beyond 1, and without the clamp the cast to short could not
        // hold them. Output spans -32767 to 32767.
        foreach (var s in samples) w.Write((short)Math.Round(Math.Clamp(s, -1f, 1f) * 32767));
        w.Flush();
        return stream.ToArray();
    }
}
