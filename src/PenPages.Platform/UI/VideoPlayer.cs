namespace PenPages.Platform;

/// <summary>
/// Plays a creative from a file into an <see cref="Image"/>. This platform has no video decoder, so it takes
/// still PNG pictures (at most <see cref="MaxSide"/> pixels a side, <see cref="MaxFileBytes"/> on disk) and
/// keeps a video player's flow: <see cref="Play"/> prepares the file on the next frame, then raises
/// <see cref="Prepared"/> and plays; a file it cannot show raises <see cref="ErrorReceived"/> instead.
/// </summary>
public sealed class VideoPlayer : Behaviour
{
    public const int MaxSide = 1024;
    public const long MaxFileBytes = 2 * 1024 * 1024;

    private bool preparing;
    private bool playWhenPrepared;
    private Texture2D? texture;

    /// <summary>The file to play (a full path).</summary>
    public string Url { get; set; } = "";

    /// <summary>Where the picture is shown.</summary>
    public Image? TargetImage { get; set; }

    public bool IsPrepared { get; private set; }

    public bool IsPlaying { get; private set; }

    /// <summary>The picture's size once prepared.</summary>
    public int Width => texture?.Width ?? 0;

    public int Height => texture?.Height ?? 0;

    public event Action<VideoPlayer>? Prepared;

    public event Action<VideoPlayer, string>? ErrorReceived;

    /// <summary>Loads <see cref="Url"/> on the next frame.</summary>
    public void Prepare()
    {
        IsPrepared = false;
        preparing = true;
    }

    /// <summary>Plays the prepared file, or prepares it first and then plays.</summary>
    public void Play()
    {
        if (IsPrepared)
        {
            IsPlaying = true;
            return;
        }
        playWhenPrepared = true;
        Prepare();
    }

    /// <summary>Stops and lets the picture go; the next <see cref="Play"/> prepares again.</summary>
    public void Stop()
    {
        IsPlaying = false;
        IsPrepared = false;
        preparing = false;
        playWhenPrepared = false;
        texture = null;
        if (Alive(TargetImage)) TargetImage.Sprite = null;
    }

    protected internal override void Update()
    {
        if (!preparing) return;
        preparing = false;
        string? problem = Load(Url, out ImageData? picture);
        if (problem is not null)
        {
            playWhenPrepared = false;
            ErrorReceived?.Invoke(this, problem);
            return;
        }
        texture = Texture2D.FromImage(picture!, "Video " + Path.GetFileName(Url));
        if (Alive(TargetImage)) TargetImage.Sprite = Sprite.Create(texture);
        IsPrepared = true;
        Prepared?.Invoke(this);
        if (playWhenPrepared && IsPrepared)
        {
            playWhenPrepared = false;
            IsPlaying = true;
        }
    }

    /// <summary>Reads and checks a picture file; the reason it cannot be shown, or null.</summary>
    public static string? Load(string path, out ImageData? picture)
    {
        picture = null;
        try
        {
            if (string.IsNullOrEmpty(path) || !File.Exists(path)) return "no such file";
            if (new FileInfo(path).Length > MaxFileBytes) return "file larger than " + MaxFileBytes + " bytes";
            byte[] bytes = File.ReadAllBytes(path);
            string? refused = Check(bytes);
            if (refused is not null) return refused;
            picture = PngCodec.Decode(bytes);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentException)
        {
            return "cannot read the picture: " + e.Message;
        }
    }

    /// <summary>Whether the bytes are a PNG of an acceptable size (by its header); the reason if not.</summary>
    public static string? Check(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length > MaxFileBytes) return "larger than " + MaxFileBytes + " bytes";
        if (!PngCodec.TryReadSize(bytes, out int width, out int height)) return "not a PNG picture";
        if (width > MaxSide || height > MaxSide) return "picture larger than " + MaxSide + " × " + MaxSide;
        return null;
    }
}
