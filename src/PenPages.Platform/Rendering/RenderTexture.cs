namespace PenPages.Platform;

/// <summary>
/// A picture that cameras draw into. The backend holds the pixels on the graphics card; headless it is
/// never drawn and reads back as transparent black.
/// </summary>
public sealed class RenderTexture : Texture
{
    private int width;
    private int height;

    public RenderTexture(int width, int height, int depth = 24)
    {
        this.width = Math.Max(1, width);
        this.height = Math.Max(1, height);
        Depth = depth;
        Name = "RenderTexture";
    }

    public override int Width => width;
    public override int Height => height;
    public int Depth { get; }
    public bool IsCreated { get; private set; }

    /// <summary>Set by the backend: reads the current pixels back (RGBA, top row first).</summary>
    internal Func<RenderTexture, byte[]?>? ReadBack { get; set; }

    public bool Create()
    {
        IsCreated = true;
        Version++;
        return true;
    }

    public void Release()
    {
        if (Engine.HasCurrent) Engine.Current.ServiceIfExists<RenderWorld>()?.Backend?.Release(this);
        IsCreated = false;
        Version++;
    }

    /// <summary>Copies the current picture into a new texture, the right way up.</summary>
    public Texture2D ReadPixels()
    {
        var backend = Engine.HasCurrent ? Engine.Current.ServiceIfExists<RenderWorld>()?.Backend : null;
        var bytes = ReadBack?.Invoke(this) ?? backend?.ReadPixels(this) ?? new byte[width * height * 4];
        return new Texture2D(width, height, bytes) { Name = Name };
    }
}
