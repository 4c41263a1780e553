// The game's placeholder sounds, made from scratch: 16-bit mono WAV at 44.1 kHz, peaks at -6 dBFS, 5 ms
// fades (the pen's scratch is a seamless 1 s loop instead). Rerun after changing a recipe:
//   dotnet run tools/synth-sounds.cs -- src/PenPages/content/sounds
// A designer may replace any file by hand; keep its name, format and loudness.
using System.Text;

// Without an argument the path is relative to the working directory, so run from the repository
// root or pass a folder. Missing folders are created next.
string outDir = args.Length > 0 ? args[0] : "src/PenPages/content/sounds";
Directory.CreateDirectory(outDir);

const int Rate = 44100;
const double Peak = 0.5012; // -6 dBFS
// The seed is fixed so that a rerun repeats the same noise. The recipes share this one generator
// and draw from it in table order, so adding, moving or changing a noisy recipe alters the random
// samples of those after it.
var rng = new Random(20260101);

// Name becomes the file name. Make is a delegate, so nothing is synthesised until the loop below
// calls it. Loop set to true skips the end fades, which would put a dip at the seam.
var recipes = new (string Name, Func<float[]> Make, bool Loop)[]
{
    ("pen_scratch", PenScratch, true),
    ("spline_complete_chime", () => Mix(0.72, Chime(1318.5, 0, 0.5), Chime(1760, 0.11, 0.6)), false),
    ("pen_glass_clink", () => Partials(0.35, new[] { 2150.0, 5310, 7920, 10400 }, new[] { 1.0, 0.6, 0.35, 0.2 }, 14), false),
    ("obstacle_thud", Thud, false),
    ("prize_progress_tick", () => Sweep(0.06, 1200, 1900, 60, sine: true), false),
    ("key_collected_jingle", () => Mix(0.75, Bell(2093, 0, 0.45), Bell(2637, 0.08, 0.45), Bell(3136, 0.16, 0.55)), false),
    ("gem_pling", () => Mix(0.4, Chime(2349, 0, 0.35), Chime(4698, 0, 0.2, 0.25)), false),
    ("chest_open", ChestOpen, false),
    ("bonus_gem_pop", Pop, false),
    ("button_click", () => Mix(0.04, Noise(0.012, 2500, 1.2, 0), Tone(0.02, 1800, 0, 120)), false),
    ("page_turn_swish", () => Swish(0.45, 700, 3200, 0.45), false),
    ("level_complete_fanfare", () => Fanfare(new[] { 392.0, 523.25, 659.25, 783.99 }, 0.12, 0.4), false),
    ("ui_key_lock_tick", () => Mix(0.09, Partials(0.03, new[] { 3100.0, 4700 }, new[] { 1.0, 0.5 }, 120), Shift(Partials(0.04, new[] { 2300.0, 3900 }, new[] { 1.0, 0.4 }, 110), 0.045)), false),
    ("gift_progress_shimmer", Shimmer, false),
    ("location_whoosh_chime", () => Mix(0.85, Swish(0.35, 400, 2600, 0.5), Chime(1567.98, 0.3, 0.5), Chime(2093, 0.38, 0.45)), false),
    ("prize_machine_pen_fanfare", () => Fanfare(new[] { 523.25, 523.25, 659.25, 783.99, 659.25, 783.99, 1046.5 }, 0.1, 0.35), false),
    ("new_holder_tada", TaDa, false),
    ("new_skin_sparkle", Sparkle, false),
    ("roulette_wood_tick", () => Partials(0.05, new[] { 880.0, 1760, 2640 }, new[] { 1.0, 0.45, 0.2 }, 90), false),
    ("box_landed_thump", () => Mix(0.18, Sweep(0.18, 95, 55, 22, sine: true), Noise(0.03, 400, 0.8, 0, 0.3)), false),
    ("pen_flip_whoosh", () => Swish(0.32, 500, 2200, 0.5), false),
};

foreach (var (name, make, loop) in recipes)
{
    float[] s = make();
    // Fading comes before normalising, so the peak is measured on the samples that are really
    // written.
    if (!loop) Fade(s, 0.005);
    Normalise(s);
    string path = Path.Combine(outDir, name + ".wav");
    // An existing file of the same name is overwritten, including one replaced by hand.
    File.WriteAllBytes(path, Wav(s));
    Console.WriteLine($"{path}: {s.Length / (double)Rate:0.000} s");
}

// ---- recipes -------------------------------------------------------------------------------------------

float[] PenScratch()
{
    // Band-passed noise with a slow grain; the extra tail is cross-faded over the start so the loop has no seam.
    int length = Rate, cross = Rate / 20;
    var raw = new float[length + cross];
    var bp = new BandPass(2600, 0.9);
    var low = new BandPass(900, 0.7);
    for (int i = 0; i < raw.Length; i++)
    {
        double white = rng.NextDouble() * 2 - 1;
        double t = (double)i / Rate;
        // Both rates are whole numbers of cycles per second, so the grain has the same phase at t
        // and t + 1 and the tail matches the start it is blended into. A fractional rate would
        // break that match.
        double grain = 0.75 + 0.25 * Math.Sin(2 * Math.PI * 7 * t) + 0.1 * Math.Sin(2 * Math.PI * 13 * t);
        raw[i] = (float)((bp.Next(white) + 0.5 * low.Next(white)) * grain);
    }
    var s = new float[length];
    for (int i = 0; i < length; i++) s[i] = raw[i];
    // At i = 0 the weight is all on raw[44100], the sample that follows the loop's last one,
    // raw[44099], so playback wraps without a jump. By i = 2205 the blend has moved over to the
    // start's own noise. Square-root weights have squares that sum to 1, which keeps the loudness
    // of unrelated noise steady through the blend.
    for (int i = 0; i < cross; i++)
    {
        double w = (double)i / cross;
        s[i] = (float)(raw[i] * Math.Sqrt(w) + raw[length + i] * Math.Sqrt(1 - w));
    }
    return s;
}

float[] Thud() => Mix(0.32, Sweep(0.3, 170, 45, 13, sine: true), Noise(0.06, 300, 0.7, 0, 0.5));

float[] Pop() => Mix(0.09, Sweep(0.08, 700, 220, 45, sine: true), Noise(0.006, 3000, 1, 0, 0.4));

float[] ChestOpen()
{
    // A creak of irregular low pulses, then a rising major arpeggio.
    int n = Samples(0.32);
    var creak = new float[n];
    var bp = new BandPass(650, 4);
    double phase = 0;
    for (int i = 0; i < n; i++)
    {
        double t = (double)i / Rate;
        double f = 70 + 40 * Math.Sin(2 * Math.PI * 3.1 * t) + 15 * Math.Sin(2 * Math.PI * 11 * t);
        // Phase counts cycles, and the pulse is on for the first 8% of each. The rate wanders
        // between about 15 and 125 Hz; at 70 Hz a cycle lasts 630 samples and its pulse about 50.
        phase += f / Rate;
        double pulse = (phase % 1) < 0.08 ? 1 : 0;
        // A half sine that is zero at both ends of the creak. Its 0.32 must match the length
        // passed to Samples above.
        double env = Math.Sin(Math.PI * t / 0.32);
        creak[i] = (float)(bp.Next(pulse + 0.1 * (rng.NextDouble() - 0.5)) * env * 3);
    }
    return Mix(1.0, creak, Chime(523.25, 0.3, 0.5), Chime(659.25, 0.38, 0.5), Chime(783.99, 0.46, 0.5), Chime(1046.5, 0.54, 0.45));
}

float[] Shimmer()
{
    int n = Samples(0.9);
    var s = new float[n];
    double[] freqs = { 2637, 3136, 3520, 3951, 4186, 4699, 5274 };
    var phases = freqs.Select(_ => rng.NextDouble() * 2 * Math.PI).ToArray();
    for (int i = 0; i < n; i++)
    {
        double t = (double)i / Rate;
        double env = Math.Pow(Math.Sin(Math.PI * Math.Min(1, t / 0.9)), 2);
        double sum = 0;
        for (int k = 0; k < freqs.Length; k++)
        {
            // Each partial has its own tremolo rate, from 5 Hz up to 15.2 Hz for the seventh, and
            // a random phase, so they swell at different moments.
            double trem = 0.6 + 0.4 * Math.Sin(2 * Math.PI * (5 + k * 1.7) * t + phases[k]);
            sum += Math.Sin(2 * Math.PI * freqs[k] * t + phases[k]) * trem;
        }
        s[i] = (float)(sum * env);
    }
    return s;
}

float[] TaDa()
{
    double[] first = { 523.25, 659.25, 783.99 }, second = { 698.46, 880, 1046.5, 1396.9 };
    var parts = new List<float[]>();
    foreach (double f in first) parts.Add(Brass(f, 0, 0.16));
    // The second chord starts 40 ms after the first ends and finishes at 0.9 s, exactly the mix
    // length. Lengthening it means raising that length too, or Mix cuts it off.
    foreach (double f in second) parts.Add(Brass(f, 0.2, 0.7));
    return Mix(0.9, parts.ToArray());
}

float[] Sparkle()
{
    var parts = new List<float[]>();
    // Each step rises by a sixth of an octave, so k = 6 gives 3600 Hz, before a random sharpening
    // of up to 2%. The last chime starts at 0.44 s and ends at 0.64 s, inside the 0.65 s mix.
    for (int k = 0; k < 9; k++) parts.Add(Chime(1800 * Math.Pow(2, k / 6.0) * (1 + 0.02 * rng.NextDouble()), k * 0.055, 0.2, 0.6 + 0.05 * k));
    return Mix(0.65, parts.ToArray());
}

// ---- building blocks -------------------------------------------------------------------------------------

int Samples(double seconds) => (int)Math.Round(seconds * Rate);

// The buffer begins with silence up to start, so Mix can overlay parts without offsets. Mind the
// argument order: Tone and Noise take the duration first, while Chime, Bell and Brass take
// frequency, start, then duration.
float[] Tone(double seconds, double freq, double start, double decay)
{
    var s = new float[Samples(start + seconds)];
    for (int i = Samples(start); i < s.Length; i++)
    {
        double t = (double)(i - Samples(start)) / Rate;
        s[i] = (float)(Math.Sin(2 * Math.PI * freq * t) * Math.Exp(-decay * t));
    }
    return s;
}

// A struck tone: fundamental plus a quieter octave and twelfth, fast attack, exponential decay.
float[] Chime(double freq, double start, double seconds, double gain = 1)
{
    var s = new float[Samples(start + seconds)];
    int a = Samples(start);
    for (int i = a; i < s.Length; i++)
    {
        double t = (double)(i - a) / Rate;
        double attack = Math.Min(1, t / 0.003);
        double v = Math.Sin(2 * Math.PI * freq * t) + 0.35 * Math.Sin(2 * Math.PI * freq * 2 * t) * Math.Exp(-6 * t)
            + 0.15 * Math.Sin(2 * Math.PI * freq * 3 * t) * Math.Exp(-10 * t);
        // The decay scales with the duration: whatever the length, the level at the end is e^-7,
        // about 0.1% of the start.
        s[i] = (float)(gain * v * attack * Math.Exp(-7 / seconds * t));
    }
    return s;
}

// A bell: inharmonic partials that ring longer than a chime's.
float[] Bell(double freq, double start, double seconds)
{
    double[] ratios = { 1, 2.76, 5.4, 8.93 }, gains = { 1, 0.5, 0.25, 0.12 };
    var s = new float[Samples(start + seconds)];
    int a = Samples(start);
    for (int i = a; i < s.Length; i++)
    {
        double t = (double)(i - a) / Rate, v = 0;
        // Higher partials die faster. At the end of the note the fundamental is at e^-6 and the
        // fourth partial at e^-18.
        for (int k = 0; k < ratios.Length; k++) v += gains[k] * Math.Sin(2 * Math.PI * freq * ratios[k] * t) * Math.Exp(-(6 + 4 * k) / seconds * t);
        s[i] = (float)(v * Math.Min(1, t / 0.002));
    }
    return s;
}

// Frequencies are absolute, in Hz, and gains needs an entry for each of them. Each partial decays
// faster than the one before: a decay of 14 gives 14, 21, 28 and 35 per second.
float[] Partials(double seconds, double[] freqs, double[] gains, double decay)
{
    var s = new float[Samples(seconds)];
    for (int i = 0; i < s.Length; i++)
    {
        double t = (double)i / Rate, v = 0;
        for (int k = 0; k < freqs.Length; k++) v += gains[k] * Math.Sin(2 * Math.PI * freqs[k] * t) * Math.Exp(-decay * (1 + 0.5 * k) * t);
        s[i] = (float)(v * Math.Min(1, t / 0.001));
    }
    return s;
}

float[] Sweep(double seconds, double from, double to, double decay, bool sine)
{
    var s = new float[Samples(seconds)];
    double phase = 0;
    for (int i = 0; i < s.Length; i++)
    {
        double t = (double)i / Rate;
        double f = from * Math.Pow(to / from, t / seconds);
        // Phase is accumulated because the frequency changes with every sample; multiplying the
        // current frequency by t would give the wrong pitch. The glide is even in octaves, so 170
        // to 45 Hz passes about 87 Hz halfway. Both ends must be above zero.
        phase += 2 * Math.PI * f / Rate;
        double v = sine ? Math.Sin(phase) : Math.Sign(Math.Sin(phase));
        s[i] = (float)(v * Math.Exp(-decay * t) * Math.Min(1, t / 0.002));
    }
    return s;
}

float[] Noise(double seconds, double centre, double q, double start, double gain = 1)
{
    var s = new float[Samples(start + seconds)];
    var bp = new BandPass(centre, q);
    int a = Samples(start);
    for (int i = a; i < s.Length; i++)
    {
        double t = (double)(i - a) / Rate;
        s[i] = (float)(gain * bp.Next(rng.NextDouble() * 2 - 1) * Math.Exp(-5 / seconds * t));
    }
    return s;
}

// Noise through a band-pass whose centre glides up, under a rounded swell.
float[] Swish(double seconds, double from, double to, double q)
{
    var s = new float[Samples(seconds)];
    var bp = new BandPass(from, q);
    for (int i = 0; i < s.Length; i++)
    {
        double x = (double)i / s.Length;
        // Retuning replaces only the coefficients and keeps the filter's history, so the glide
        // runs on without restarting.
        bp.Tune(from * Math.Pow(to / from, x), q);
        // The 0.7 power moves the top of the swell forward, to about 37% of the duration.
        double env = Math.Pow(Math.Sin(Math.PI * Math.Pow(x, 0.7)), 2);
        s[i] = (float)(bp.Next(rng.NextDouble() * 2 - 1) * env);
    }
    return s;
}

// A brassy note: odd and even harmonics rolling off, a short swell and a held body.
float[] Brass(double freq, double start, double seconds)
{
    var s = new float[Samples(start + seconds)];
    int a = Samples(start);
    for (int i = a; i < s.Length; i++)
    {
        double t = (double)(i - a) / Rate, v = 0;
        for (int h = 1; h <= 6; h++) v += Math.Sin(2 * Math.PI * freq * h * t) / (h * h * 0.7 + 0.3);
        // A 20 ms attack, full level until 60% of the duration, then a decay to e^-3.2, about 4%,
        // at the end.
        double env = Math.Min(1, t / 0.02) * (t < seconds * 0.6 ? 1 : Math.Exp(-8 * (t - seconds * 0.6) / seconds));
        s[i] = (float)(v * env);
    }
    return s;
}

float[] Fanfare(double[] notes, double step, double last)
{
    var parts = new List<float[]>();
    // Notes other than the last sound for 95% of the step, which leaves a small gap so that
    // repeated pitches are heard as separate notes.
    for (int k = 0; k < notes.Length; k++) parts.Add(Brass(notes[k], k * step, k == notes.Length - 1 ? last : step * 0.95));
    // This is the end of the last note plus 20 ms. Four notes with step 0.12 and last 0.4 end at
    // 0.76 s, giving 0.78 s.
    return Mix(notes.Length * step + last - step + 0.02, parts.ToArray());
}

float[] Shift(float[] s, double seconds)
{
    var o = new float[s.Length + Samples(seconds)];
    Array.Copy(s, 0, o, Samples(seconds), s.Length);
    return o;
}

// Parts are summed without scaling, so the result may go beyond 1; Normalise brings it back later.
// The given length decides the output: longer parts are cut, and shorter ones leave silence after
// them.
float[] Mix(double seconds, params float[][] parts)
{
    var s = new float[Samples(seconds)];
    foreach (var p in parts)
        for (int i = 0; i < Math.Min(s.Length, p.Length); i++) s[i] += p[i];
    return s;
}

void Fade(float[] s, double seconds)
{
    // Capping at half the buffer keeps the two ramps from overlapping in very short sounds. The
    // array is changed in place, and its first and last samples become exactly zero.
    int n = Math.Min(s.Length / 2, Samples(seconds));
    for (int i = 0; i < n; i++)
    {
        float w = (float)i / n;
        s[i] *= w;
        s[s.Length - 1 - i] *= w;
    }
}

void Normalise(float[] s)
{
    float max = s.Max(Math.Abs);
    // Silence is left alone, since scaling it would divide by zero. An empty array does not get
    // this far: Max throws on it.
    if (max <= 0) return;
    float k = (float)(Peak / max);
    for (int i = 0; i < s.Length; i++) s[i] *= k;
}

byte[] Wav(float[] s)
{
    using var ms = new MemoryStream();
    using var w = new BinaryWriter(ms, Encoding.ASCII);
    // The u8 literals write bare bytes, whereas a string would get a length prefix. The RIFF size
    // leaves out its own first 8 bytes: 36 remaining header bytes plus two per sample.
    w.Write("RIFF"u8); w.Write(36 + s.Length * 2); w.Write("WAVE"u8);
    // Field widths come from the argument types, so the short casts matter: dropping one would
    // write four bytes and shift the rest of the header.
    w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(Rate); w.Write(Rate * 2); w.Write((short)2); w.Write((short)16);
    w.Write("data"u8); w.Write(s.Length * 2);
    // Clamping before the cast stops an out-of-range sample from wrapping to the opposite sign.
    foreach (float v in s) w.Write((short)Math.Clamp(Math.Round(v * 32767), -32768, 32767));
    w.Flush();
    return ms.ToArray();
}

// RBJ band-pass (constant peak gain), retunable per sample.
sealed class BandPass
{
    /// <summary>
    /// The x and y fields hold the last two inputs and outputs, so each sound needs its own
    /// instance. The filter's b1 coefficient is zero and has no field.
    /// </summary>
    private double b0, b2, a1, a2, x1, x2, y1, y2;

    public BandPass(double centre, double q) => Tune(centre, q);

    public void Tune(double centre, double q)
    {
        // The rate is repeated here because a type cannot see the constants of top-level
        // statements; change it together with Rate. The centre must lie between 0 and half the
        // rate, and q must be above zero; a larger q narrows the band.
        double w = 2 * Math.PI * centre / 44100, alpha = Math.Sin(w) / (2 * q), a0 = 1 + alpha;
        b0 = alpha / a0; b2 = -alpha / a0; a1 = -2 * Math.Cos(w) / a0; a2 = (1 - alpha) / a0;
    }

    public double Next(double x)
    {
        double y = b0 * x + b2 * x2 - a1 * y1 - a2 * y2;
        // The older values must move first, or both history slots would end up holding the newest
        // sample.
        x2 = x1; x1 = x; y2 = y1; y1 = y;
        return y;
    }
}
