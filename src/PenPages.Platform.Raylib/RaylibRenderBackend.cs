/*
 * Draws a frame of the render world: each camera's meshes and labels, then debug lines, then the
 * overlay. Meshes go straight to the card through GpuMesh and this class's own shader programs,
 * while labels, lines and overlay go through Raylib's batch, which draws only when flushed. So the
 * batch is flushed before any matrix, viewport, scissor or shader it depends on changes, and
 * EndBatch drops the mesh state before Raylib draws. Copies of meshes, textures and render targets
 * are made at first use, refreshed when a version changes, and freed by Prune, Release or Dispose.
 * All of it needs an open window and its graphics thread.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using RL = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;

namespace PenPages.Platform.Backend;

/// <summary>
/// Draws the render world with OpenGL 3.3 through Raylib.
/// Handedness: our camera space is left-handed and looks along +Z; <see cref="Camera.ProjectionMatrix"/>
/// maps it straight onto OpenGL's clip space, whose normalised coordinates are left-handed too (x right,
/// y up, z into the screen), so no axis is flipped anywhere. What changes is the winding: our front faces
/// are clockwise on screen, so the backend culls OpenGL's "front" (counter-clockwise) faces.
/// Matrices are built row-vector style (System.Numerics) and uploaded transposed for GLSL.
/// Textures are uploaded bottom row first, so texture coordinates count v from the bottom everywhere,
/// as render textures do.
/// </summary>
internal sealed unsafe class RaylibRenderBackend : RenderBackend, IDisposable
{
    /// <summary>
    /// These two are Raylib's own numbers for SetCullFace, not OpenGL's constants.
    /// </summary>
    private const int CullFront = 0;
    private const int CullBack = 1;
    private const int ModeTriangles = 0x0004;
    private const int ModeQuads = 0x0007;

    private sealed class Program
    {
        /// <summary>
        /// The id serves the direct Rlgl calls, the Shader below serves Raylib's shader mode. The
        /// other fields are uniform locations; one that a shader variant does not use is -1, which
        /// OpenGL ignores when it is set.
        /// </summary>
        public uint Id;
        public Raylib_cs.Shader Shader;
        public int MaskFromPosition, MaskSpace;
        public int Mvp, Model, MainSt, MaskSt, Tex0, Tex1, Color, Shadow, Tint, Highlite, ColorToTexture, CutOff, HardBlend, Flip, NoOuterClip;
        public int SunDir, SunColor, Ambient, FogOn, FogColor, FogRange, Eye;
    }

    private sealed class GpuTexture
    {
        public uint Id;
        /// <summary>
        /// -1 marks a texture not uploaded yet, and an Id of 0 means there is none on the card.
        /// </summary>
        public int Version = -1;
        public int Width, Height;
    }

    private readonly Dictionary<ShaderKind, Program> programs = new();
    /// <summary>
    /// These three dictionaries own their graphics card objects. Removing an entry without
    /// unloading its value would leak it.
    /// </summary>
    private readonly Dictionary<Mesh, GpuMesh> meshes = new();
    private readonly Dictionary<Texture2D, GpuTexture> textures = new();
    private readonly Dictionary<RenderTexture, Raylib_cs.RenderTexture2D> targets = new();
    private readonly HashSet<string> warnedShaders = new(StringComparer.Ordinal);
    /// <summary>
    /// This list and the merged properties are reused between draws to avoid allocations, so their
    /// contents hold only until the next fill.
    /// </summary>
    private readonly List<DrawItem> items = new();
    private readonly ShaderProperties merged = new();
    /// <summary>
    /// Only grows, so it may be longer than the texture being uploaded.
    /// </summary>
    private byte[] flipScratch = Array.Empty<byte>();
    private readonly Texture2D particleDot;
    private int frame;
    /// <summary>
    /// The sun is set once per frame and the eye once per camera; DrawMesh reads both, so they must
    /// be set before any mesh is drawn.
    /// </summary>
    private (Vector3 Dir, Color Color) sun;
    private Vector3 eye;

    public FontCache Fonts { get; } = new();

    /// <summary>Draw calls of the last frame (meshes and labels).</summary>
    public int DrawCalls { get; private set; }

    public RaylibRenderBackend()
    {
        // Compiling each kind up front means that the lookups by kind always find an entry, and
        // that no shader compiles in the middle of a frame.
        foreach (var kind in Enum.GetValues<ShaderKind>()) programs[kind] = Compile(kind);
        particleDot = MakeDot();
    }

    private static Program Compile(ShaderKind kind)
    {
        // GLSL wants #version ahead of everything else, so the defines of the kind go between it
        // and the shared source.
        var fragment = "#version 330\n" + ShaderSources.Define(kind) + ShaderSources.Fragment;
        var shader = RL.LoadShaderFromMemory(ShaderSources.Vertex, fragment);
        // Raylib hands back its default shader when compiling fails. The program is kept anyway,
        // with the locations looked up in that shader.
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault()) Log.Error("Shader " + kind + " did not compile; drawing with the default one");
        int L(string name) => RL.GetShaderLocation(shader, name);
        return new Program
        {
            Id = shader.Id,
            Shader = shader,
            MaskFromPosition = L("maskFromPosition"), MaskSpace = L("maskSpace"),
            Mvp = L("mvp"), Model = L("matModel"), MainSt = L("mainST"), MaskSt = L("maskST"),
            Tex0 = L("texture0"), Tex1 = L("texture1"), Color = L("colDiffuse"), Shadow = L("shadowColor"),
            Tint = L("tintColor"), Highlite = L("highliteColor"), ColorToTexture = L("colorToTexture"),
            CutOff = L("cutOff"), HardBlend = L("hardBlend"), Flip = L("flipAlphaMask"), NoOuterClip = L("noOuterClip"),
            SunDir = L("sunDir"), SunColor = L("sunColor"), Ambient = L("ambient"),
            FogOn = L("fogOn"), FogColor = L("fogColor"), FogRange = L("fogRange"), Eye = L("eyePos"),
        };
    }

    private static Texture2D MakeDot()
    {
        const int size = 64;
        var t = new Texture2D(size, size) { Name = "ParticleDot" };
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                // Takes the pixel's centre to the range -1 to 1: x = 0 gives about -0.98 and x =
                // 63 about 0.98.
                var dx = (x + 0.5f) / size * 2 - 1;
                var dy = (y + 0.5f) / size * 2 - 1;
                var a = Math.Clamp(1f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                // The factor 1.6 makes a solid core: alpha is 1 up to a radius of 0.375, 0.8 at
                // 0.5, and 0 from 1 outwards, so the corners are clear.
                t.SetPixel(x, y, new Color(1, 1, 1, MathF.Min(1f, a * 1.6f)));
            }
        return t;
    }

    // ---- frame ----

    public override void RenderFrame(Engine engine, RenderWorld world)
    {
        // Whatever was queued before the frame must be drawn under the old viewport and state.
        Rlgl.DrawRenderBatchActive();
        DrawCalls = 0;
        BatchedDraws = 0;
        var sw = engine.ScreenWidth;
        var sh = engine.ScreenHeight;
        Rlgl.Viewport(0, 0, sw, sh);
        RL.ClearBackground(ToRaylib(world.ClearColor));
        sun = world.Sun();
        Camera? lastScreenCamera = null;
        foreach (var camera in world.CamerasInDrawOrder())
        {
            DrawCamera(world, camera, sw, sh);
            // Cameras that draw into textures are passed over. The last one on the screen is the
            // topmost, and the debug lines use its view.
            if (camera.TargetTexture is null) lastScreenCamera = camera;
        }
        DrawDebugLines(engine.ServiceIfExists<DebugLines>(), lastScreenCamera, sw, sh);
        DrawOverlay(engine.ServiceIfExists<OverlayCanvasOutput>()?.DrawList, sw, sh);
        // Prune walks all cached objects, so it runs only once every 300 frames.
        if (++frame % 300 == 0) Prune();
    }

    private void DrawCamera(RenderWorld world, Camera camera, int sw, int sh)
    {
        var target = camera.TargetTexture;
        int fw = sw, fh = sh;
        if (target is not null)
        {
            if (!target.IsCreated) target.Create();
            // Redirects drawing into the texture and sets a viewport for all of it, so the
            // camera's own viewport has to come afterwards.
            RL.BeginTextureMode(Target(target));
            fw = target.Width;
            fh = target.Height;
        }
        // Rect holds fractions of the target: an X of 0.5 on a 1280 pixel wide target starts at
        // pixel 640.
        var x = (int)(camera.Rect.X * fw);
        var y = (int)(camera.Rect.Y * fh);
        var w = camera.PixelWidth;
        var h = camera.PixelHeight;
        Rlgl.Viewport(x, y, w, h);
        if (camera.ClearFlags is CameraClearFlags.SolidColor or CameraClearFlags.Skybox)
        {
            // Clearing ignores the viewport but obeys the scissor; without it, a camera covering
            // part of the screen would wipe the others. With other clear flags, both colour and
            // depth stay as earlier cameras left them.
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(x, y, w, h);
            var c = (Color32)camera.BackgroundColor;
            // The screen is cleared opaque, while a texture keeps the background's alpha so that
            // it can be laid over other things.
            Rlgl.ClearColor(c.R, c.G, c.B, target is null ? (byte)255 : c.A);
            Rlgl.ClearScreenBuffers();
            Rlgl.DisableScissorTest();
        }

        var view = camera.WorldToCameraMatrix;
        var proj = camera.ProjectionMatrix;
        // With row vectors the first step stands on the left: world to camera, then camera to clip
        // space.
        var viewProj = view * proj;
        eye = camera.Transform.Position;
        world.CollectDrawItems(camera, items);
        Rlgl.EnableDepthTest();
        foreach (var item in items)
        {
            // An exception costs only this one item; the rest of the frame is still drawn.
            try
            {
                // A label changes blending, culling and shader behind DrawMesh's back, so the
                // remembered mesh state must be dropped first.
                if (item.Renderer is TextLabel3D label) { EndBatch(); DrawLabel(label, camera, view, proj); }
                else if (item.Mesh is not null) DrawMesh(item, viewProj);
            }
            catch (Exception e) { Log.Exception(e); }
        }
        // Repeated draws skip the eye position, so the bound state must not live on into the next
        // camera.
        EndBatch();
        // Back to Raylib's own state for whatever draws next.
        Rlgl.DisableDepthTest();
        // Clearing depth works only while depth writing is on, and a transparent mesh may have
        // been the last thing drawn.
        Rlgl.EnableDepthMask();
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
        Rlgl.SetCullFace(CullBack);
        Rlgl.EnableBackfaceCulling();
        if (target is not null) RL.EndTextureMode();
        // Comes after EndTextureMode, so that it applies to the screen again.
        Rlgl.Viewport(0, 0, sw, sh);
    }

    // The material state of the draw before: consecutive draws with the same program, material, overrides and
    // blending set only their matrices (the showcase's 200 spinners share one material).
    private Program? boundProgram;
    private Material? boundMaterial;
    private MaterialPropertyBlock? boundBlock;
    /// <summary>
    /// Compared with the current versions, so that editing a material or block between two draws is
    /// noticed although the object is the same.
    /// </summary>
    private int boundMaterialVersion, boundBlockVersion;
    private bool boundTransparent;

    /// <summary>Draws that reused the previous draw's material state (for the benchmark).</summary>
    public int BatchedDraws { get; private set; }

    private void EndBatch()
    {
        // A null boundProgram means that no mesh state is set, which makes repeated calls free.
        if (boundProgram is null) return;
        boundProgram = null;
        boundMaterial = null;
        boundBlock = null;
        Rlgl.ActiveTextureSlot(1);
        Rlgl.DisableTexture();
        // Unit 0 is cleared last so that it stays the active one, where Raylib's batch expects to
        // work.
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    private void DrawMesh(in DrawItem item, Matrix4x4 viewProj)
    {
        var mesh = item.Mesh!;
        if (!meshes.TryGetValue(mesh, out var gpu)) meshes[mesh] = gpu = new GpuMesh();
        // A new GpuMesh starts at version -1, so this also does the first upload.
        if (gpu.Version != mesh.Version) gpu.Upload(mesh);
        if (gpu.DrawCount == 0) return;

        var material = item.Material;
        var kind = Kind(material.Shader);
        var p = programs[kind];
        var block = item.Block;
        // Transparency is part of the test because it decides blending, depth writing and culling,
        // which are set only on the full path below.
        var same = ReferenceEquals(boundProgram, p) && ReferenceEquals(boundMaterial, material) && ReferenceEquals(boundBlock, block)
            && boundMaterialVersion == material.Properties.Version && (block is null || boundBlockVersion == block.Version)
            && boundTransparent == item.IsTransparent;
        if (same)
        {
            // Matrices are the only values that differ between such draws; light, fog, colours and
            // textures are still set from the full draw before.
            Rlgl.SetUniformMatrix(p.Mvp, Matrix4x4.Transpose(item.LocalToWorld * viewProj));
            Rlgl.SetUniformMatrix(p.Model, Matrix4x4.Transpose(item.LocalToWorld));
            gpu.Draw();
            DrawCalls++;
            BatchedDraws++;
            return;
        }
        // Forgets the old state before changing anything. The new state is noted only after the
        // draw, so an exception in between leaves nothing remembered that was only half set.
        EndBatch();
        RenderWorld.MergeProperties(material, block, merged);

        if (item.IsTransparent)
        {
            Rlgl.EnableColorBlend();
            Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
            // Transparent surfaces are still hidden by nearer opaque ones, but do not write depth
            // and so cannot hide what is drawn after them. Both their sides are shown.
            Rlgl.DisableDepthMask();
            Rlgl.DisableBackfaceCulling();
        }
        else
        {
            Rlgl.DisableColorBlend();
            Rlgl.EnableDepthMask();
            Rlgl.EnableBackfaceCulling();
            Rlgl.SetCullFace(CullFront);
        }

        // Uniforms go to the program in use, so this has to come before all of them.
        Rlgl.EnableShader(p.Id);
        Rlgl.SetUniformMatrix(p.Mvp, Matrix4x4.Transpose(item.LocalToWorld * viewProj));
        Rlgl.SetUniformMatrix(p.Model, Matrix4x4.Transpose(item.LocalToWorld));
        Vec4(p.MainSt, merged.GetTextureScaleOffset(Material.MainTextureProperty));
        Vec4(p.MaskSt, merged.GetTextureScaleOffset("_AlphaMask"));
        // Meshes take the mask along their texture coordinates (the interface may have left it on positions).
        var fromUv = 0;
        Rlgl.SetUniform(p.MaskFromPosition, &fromUv, (int)Raylib_cs.ShaderUniformDataType.Int, 1);
        SurfaceValues(p, merged);
        Vec3(p.SunDir, sun.Dir);
        Vec3(p.SunColor, new Vector3(sun.Color.R, sun.Color.G, sun.Color.B));
        var amb = RenderSettings.AmbientLight;
        Vec3(p.Ambient, new Vector3(amb.R, amb.G, amb.B));
        var fogOn = RenderSettings.Fog ? 1 : 0;
        Rlgl.SetUniform(p.FogOn, &fogOn, (int)Raylib_cs.ShaderUniformDataType.Int, 1);
        var fog = RenderSettings.FogColor;
        Vec3(p.FogColor, new Vector3(fog.R, fog.G, fog.B));
        var range = new Vector2(RenderSettings.FogStartDistance, RenderSettings.FogEndDistance);
        Rlgl.SetUniform(p.FogRange, &range, (int)Raylib_cs.ShaderUniformDataType.Vec2, 1);
        Vec3(p.Eye, eye);

        // Particles without a texture get the soft dot; for other kinds null becomes plain white
        // in TextureId.
        var main = merged.GetTexture(Material.MainTextureProperty) ?? (kind == ShaderKind.Particles ? particleDot : null);
        BindTexture(0, p.Tex0, main);
        BindTexture(1, p.Tex1, merged.GetTexture("_AlphaMask"));
        gpu.Draw();
        DrawCalls++;
        boundProgram = p;
        boundMaterial = material;
        boundBlock = block;
        boundMaterialVersion = material.Properties.Version;
        // The 0 is never compared, since the test above checks for a null block first.
        boundBlockVersion = block?.Version ?? 0;
        boundTransparent = item.IsTransparent;
    }

    // The colours and switches a material gives its shader, with the defaults of values never set.
    private static void SurfaceValues(Program p, ShaderProperties values)
    {
        // These defaults matter because a uniform keeps its value between draws: skipping an unset
        // colour would leave the one of the material drawn before.
        Col(p.Color, values.HasColor(Material.ColorProperty) ? values.GetColor(Material.ColorProperty) : Color.White);
        Col(p.Shadow, values.HasColor("_ShadowColor") ? values.GetColor("_ShadowColor") : Color.White);
        Col(p.Tint, values.HasColor("_TintColor") ? values.GetColor("_TintColor") : Color.White);
        Col(p.Highlite, values.HasColor("_HighliteColor") ? values.GetColor("_HighliteColor") : Color.Clear);
        Float(p.ColorToTexture, values.GetFloat("_ColorToTexture"));
        Float(p.CutOff, values.GetFloat("_CutOff"));
        Float(p.HardBlend, values.GetFloat("_HardBlend"));
        Float(p.Flip, values.GetFloat("_FlipAlphaMask"));
        Float(p.NoOuterClip, values.GetFloat("_NoOuterClip"));
    }

    private void BindTexture(int slot, int location, Texture? texture)
    {
        var id = TextureId(texture);
        Rlgl.ActiveTextureSlot(slot);
        Rlgl.EnableTexture(id);
        // The sampler takes the number of the texture unit, not the texture's id. The unit stays
        // active after the call.
        Rlgl.SetUniform(location, &slot, (int)Raylib_cs.ShaderUniformDataType.Int, 1);
    }

    private static void Vec4(int loc, Vector4 v) => Rlgl.SetUniform(loc, &v, (int)Raylib_cs.ShaderUniformDataType.Vec4, 1);
    private static void Vec3(int loc, Vector3 v) => Rlgl.SetUniform(loc, &v, (int)Raylib_cs.ShaderUniformDataType.Vec3, 1);
    private static void Col(int loc, Color c) => Vec4(loc, new Vector4(c.R, c.G, c.B, c.A));
    private static void Float(int loc, float f) => Rlgl.SetUniform(loc, &f, (int)Raylib_cs.ShaderUniformDataType.Float, 1);

    private ShaderKind Kind(string shader)
    {
        if (ShaderCatalog.TryGetKind(shader, out var kind)) return kind;
        // This runs for each draw, so the set limits the warning to one per shader name.
        if (warnedShaders.Add(shader)) Log.Warning($"Unknown shader '{shader}': drawing it unlit");
        return ShaderKind.Unlit;
    }

    // ---- world-space text ----

    private void DrawLabel(TextLabel3D label, Camera camera, Matrix4x4 view, Matrix4x4 proj)
    {
        // Anything already queued belongs to the matrices that are about to be replaced.
        Rlgl.DrawRenderBatchActive();
        // Labels always use the 64 pixel atlas, whatever their size in the world, and are scaled
        // by the matrix instead.
        var font = Fonts.Get(label.Font, 64, out var builtIn);
        // At least 1, since the scale below divides by it.
        var baseSize = (float)Math.Max(1, font.BaseSize);
        var spacing = FontCache.Spacing(builtIn, baseSize);
        var width = RL.MeasureTextEx(font, label.Text, baseSize, spacing).X;
        // The text is laid out in atlas pixels and then shrunk to world units: a LineHeight of 0.5
        // with a base size of 64 makes a pixel 1/128 of a unit.
        var scale = Matrix4x4.CreateScale(label.LineHeight / baseSize);
        // A label facing the camera takes the camera's rotation, so it lies parallel to the screen
        // and ignores its own transform's rotation and scale.
        var model = label.FaceCamera
            ? scale * Matrix4x4.CreateFromQuaternion(camera.Transform.Rotation) * Matrix4x4.CreateTranslation(label.Transform.Position)
            : scale * label.Transform.LocalToWorldMatrix;
        // The matrices take effect when the batch is flushed, so they must stay unchanged until
        // the flush after the last glyph.
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(model * view));
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(proj));
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();

        // The label's position is the left end, right end or middle of the text: a width of 100
        // starts at 0, -100 or -50.
        var start = label.Alignment switch { LabelAlignment.Left => 0f, LabelAlignment.Right => -width, _ => -width / 2f };
        var pad = (float)font.GlyphPadding;
        var tw = (float)font.Texture.Width;
        var th = (float)font.Texture.Height;
        var c = (Color32)label.Color;
        var pen = start;
        Rlgl.SetTexture(font.Texture.Id);
        Rlgl.Begin(ModeQuads);
        foreach (var rune in label.Text.EnumerateRunes())
        {
            var index = RL.GetGlyphIndex(font, rune.Value);
            var glyph = font.Glyphs[index];
            var rec = font.Recs[index];
            // Blanks get no quad, but still move the pen.
            if (rune.Value != ' ' && rune.Value != '\t')
            {
                var x0 = pen + glyph.OffsetX - pad;
                // Here y points up and the line is centred on the origin. With base size 64,
                // OffsetY 10 and padding 4, top is 32 - 6 = 26; a glyph 40 high then ends at 26 -
                // 48 = -22.
                var top = baseSize / 2f - (glyph.OffsetY - pad);
                var x1 = x0 + rec.Width + 2 * pad;
                var bottom = top - (rec.Height + 2 * pad);
                // The padding around the glyph is drawn too, so its smoothed edge is not cut off.
                // Raylib uploads font atlases top row first, so v grows downwards here, unlike in
                // textures from Upload.
                var u0 = (rec.X - pad) / tw;
                var v0 = (rec.Y - pad) / th;
                var u1 = (rec.X + rec.Width + pad) / tw;
                var v1 = (rec.Y + rec.Height + pad) / th;
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex3f(x0, top, 0);
                Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex3f(x0, bottom, 0);
                Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex3f(x1, bottom, 0);
                Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex3f(x1, top, 0);
            }
            // Fonts such as Raylib's built-in one leave AdvanceX at 0, and the glyph's width
            // stands in for it.
            pen += (glyph.AdvanceX == 0 ? rec.Width : glyph.AdvanceX) + spacing;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        // Draws the glyphs while the label's matrices and depth setting still apply; only then may
        // depth writing return.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        DrawCalls++;
    }

    // ---- debug lines ----

    private const int ModeLines = 0x0001;

    // Over everything the cameras drew, through the topmost screen camera's view.
    private void DrawDebugLines(DebugLines? debug, Camera? camera, int sw, int sh)
    {
        // Without a camera on the screen there is no view to draw the lines through.
        if (debug is null || debug.Count == 0 || camera is null) return;
        Rlgl.DrawRenderBatchActive();
        // The same part of the screen as the camera's own drawing, or the lines would not lie over
        // the objects they mark.
        Rlgl.Viewport((int)(camera.Rect.X * sw), (int)(camera.Rect.Y * sh), camera.PixelWidth, camera.PixelHeight);
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(camera.WorldToCameraMatrix));
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(camera.ProjectionMatrix));
        Rlgl.DisableDepthTest();
        Rlgl.EnableColorBlend();
        Rlgl.Begin(ModeLines);
        foreach (var line in debug.Lines)
        {
            var c = (Color32)line.Color;
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Rlgl.Vertex3f(line.From.X, line.From.Y, line.From.Z);
            Rlgl.Vertex3f(line.To.X, line.To.Y, line.To.Z);
        }
        Rlgl.End();
        // Must come before the viewport changes back, since the lines are only queued until here.
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(0, 0, sw, sh);
        DrawCalls++;
    }

    // ---- overlay ----

    private void DrawOverlay(OverlayDrawList? list, int sw, int sh)
    {
        if (list is null || list.Commands.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(0, 0, sw, sh);
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
        // Overlay vertices count y from the bottom of the screen, while Raylib's text drawing
        // counts from the top. Each gets its own projection, and bottomUp is the one in force
        // between commands.
        var bottomUp = Matrix4x4.Transpose(Matrix4x4.CreateOrthographicOffCenter(0, sw, 0, sh, -1, 1));
        var topDown = Matrix4x4.Transpose(Matrix4x4.CreateOrthographicOffCenter(0, sw, sh, 0, -1, 1));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.SetMatrixProjection(bottomUp);
        // Null means unclipped, so leading commands without a clip leave the scissor alone.
        Vector4? clip = null;
        // The spans point into the lists' own storage, so nothing may be added to the lists while
        // this method runs.
        var vertices = CollectionsMarshal.AsSpan(list.Vertices);
        var indices = CollectionsMarshal.AsSpan(list.Indices);
        Material? drawingWith = null;
        foreach (var cmd in list.Commands)
        {
            // The flush draws the triangles queued under the old material before its shader and
            // mask are taken away.
            if (!ReferenceEquals(cmd.Material, drawingWith))
            {
                Rlgl.DrawRenderBatchActive();
                if (drawingWith is not null) EndOverlayMaterial();
                drawingWith = cmd.Material;
            }
            if (cmd.Clip != clip)
            {
                Rlgl.DrawRenderBatchActive();
                clip = cmd.Clip;
                if (clip is { } r)
                {
                    Rlgl.EnableScissorTest();
                    // OpenGL also counts scissor rectangles from the bottom, so the clip needs no
                    // flip. Negative sizes are an error there and become 0, which hides
                    // everything.
                    Rlgl.Scissor((int)r.X, (int)r.Y, Math.Max(0, (int)r.Z), Math.Max(0, (int)r.W));
                }
                else Rlgl.DisableScissorTest();
            }
            if (cmd.Kind == OverlayCommandKind.Text)
            {
                if (string.IsNullOrEmpty(cmd.Text) || cmd.FontSize <= 0) continue;
                Rlgl.DrawRenderBatchActive();
                // The matrix below turns y into sh - y: at a screen height of 600, a pixel at 100
                // from the top becomes 500 from the bottom.
                Rlgl.SetMatrixProjection(topDown);
                // Text runs in top-down pixels: the material's canvas mapping takes them back to bottom-up first.
                if (cmd.Material is not null)
                    BeginOverlayMaterial(cmd.Material, new Matrix3x2(1, 0, 0, -1, 0, sh) * cmd.ScreenToCanvas);
                var font = Fonts.Get(cmd.Font, cmd.FontSize, out var builtIn);
                // TextPosition.Y is the bottom edge counted from below, but Raylib wants the top
                // edge from above: height 600, Y 100 and size 20 give 600 - 120 = 480.
                var at = new Vector2(cmd.TextPosition.X, sh - (cmd.TextPosition.Y + cmd.FontSize));
                RL.DrawTextEx(font, cmd.Text, at, cmd.FontSize, FontCache.Spacing(builtIn, cmd.FontSize), ToRaylib(cmd.TextColor));
                Rlgl.DrawRenderBatchActive();
                Rlgl.SetMatrixProjection(bottomUp);
                continue;
            }
            // Raylib's default texture is a single white pixel, so the vertex colours come out
            // unchanged.
            var id = cmd.Texture is null ? Rlgl.GetTextureIdDefault() : TextureId(cmd.Texture);
            // Done for each command even if the material is the same, because ScreenToCanvas can
            // differ between them.
            if (cmd.Material is not null) BeginOverlayMaterial(cmd.Material, cmd.ScreenToCanvas);
            var end = Math.Min(indices.Length, cmd.FirstIndex + cmd.IndexCount);
            // Stops when fewer than three indices remain, so an incomplete last triangle is left
            // out.
            for (var i = cmd.FirstIndex; i + 2 < end;)
            {
                // At most 1,000 whole triangles go into the batch at a time: 2,500 triangles are
                // drawn as 1,000, 1,000 and 500, and none is split.
                var chunk = Math.Min((end - i) / 3, 1000) * 3;
                // Raylib's batch resets a draw's texture when its mode changes, so start from an empty
                // batch, set the mode and only then the texture.
                Rlgl.DrawRenderBatchActive();
                Rlgl.Begin(ModeTriangles);
                Rlgl.SetTexture(id);
                for (var k = 0; k < chunk; k++)
                {
                    var vi = indices[i + k];
                    // The unsigned comparison catches negative indices as well as those past the
                    // end; either is replaced by vertex 0.
                    if ((uint)vi >= (uint)vertices.Length) vi = 0;
                    ref readonly var v = ref vertices[vi];
                    Rlgl.Color4ub(v.Color.R, v.Color.G, v.Color.B, v.Color.A);
                    Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
                    Rlgl.Vertex2f(v.Position.X, v.Position.Y);
                }
                Rlgl.End();
                i += chunk;
            }
        }
        Rlgl.DrawRenderBatchActive();
        if (drawingWith is not null) EndOverlayMaterial();
        Rlgl.SetTexture(0);
        Rlgl.DisableScissorTest();
        // Leaves the top-down pixel coordinates that Raylib's own drawing expects.
        Rlgl.SetMatrixProjection(topDown);
        Rlgl.EnableBackfaceCulling();
    }

    // An interface draw with a graphic's material: its shader through Raylib's batch (which sets "mvp" and
    // binds the draw's texture to unit 0), the material's values set once, the alpha mask on unit 1 placed
    // on the graphic's canvas through screenToCanvas.
    private void BeginOverlayMaterial(Material material, Matrix3x2 screenToCanvas)
    {
        // What the batch holds was meant for the values before these.
        Rlgl.DrawRenderBatchActive();
        var p = programs[Kind(material.Shader)];
        RL.BeginShaderMode(p.Shader);
        // BeginShaderMode only tells the batch which shader to use later. The uniforms below need
        // the program bound now.
        Rlgl.EnableShader(p.Id);
        var props = material.Properties;
        var identity = Matrix4x4.Identity;
        // The identity is its own transpose, so it is passed as it is.
        Rlgl.SetUniformMatrix(p.Model, identity);
        // Scale 1 and offset 0: overlay vertices use their texture coordinates unchanged.
        Vec4(p.MainSt, new Vector4(1, 1, 0, 0));
        Vec4(p.MaskSt, props.GetTextureScaleOffset("_AlphaMask"));
        // Widens the 2D mapping to 4x4 with the translation in the last row, as row vectors need:
        // x becomes x * M11 + y * M21 + M31.
        var space = new Matrix4x4(
            screenToCanvas.M11, screenToCanvas.M12, 0, 0,
            screenToCanvas.M21, screenToCanvas.M22, 0, 0,
            0, 0, 1, 0,
            screenToCanvas.M31, screenToCanvas.M32, 0, 1);
        Rlgl.SetUniformMatrix(p.MaskSpace, Matrix4x4.Transpose(space));
        var fromPosition = 1;
        Rlgl.SetUniform(p.MaskFromPosition, &fromPosition, (int)Raylib_cs.ShaderUniformDataType.Int, 1);
        SurfaceValues(p, props);
        // Interface pixels are lit by nothing and fogged by nothing.
        Vec3(p.SunDir, new Vector3(0, 0, 1));
        Vec3(p.SunColor, Vector3.Zero);
        // Full ambient light and a black sun keep the graphic's own colours.
        Vec3(p.Ambient, Vector3.One);
        var fogOff = 0;
        Rlgl.SetUniform(p.FogOn, &fogOff, (int)Raylib_cs.ShaderUniformDataType.Int, 1);
        BindTexture(1, p.Tex1, props.GetTexture("_AlphaMask"));
        // BindTexture left unit 1 active, but the draw's own texture belongs on unit 0.
        Rlgl.ActiveTextureSlot(0);
    }

    private void EndOverlayMaterial()
    {
        // The caller flushes first, or queued triangles would lose their mask.
        Rlgl.ActiveTextureSlot(1);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
        RL.EndShaderMode();
    }

    // ---- textures ----

    private uint TextureId(Texture? texture)
    {
        // A render texture gets its target here if no camera has drawn into it yet. Null,
        // destroyed and other textures all become white, so a sampler always has something bound.
        switch (texture)
        {
            case RenderTexture rt:
                if (!rt.IsCreated) rt.Create();
                return Target(rt).Texture.Id;
            case Texture2D t2 when t2.IsAlive:
                return Upload(t2).Id;
            default:
                return Upload(Texture2D.White).Id;
        }
    }

    private GpuTexture Upload(Texture2D texture)
    {
        if (!textures.TryGetValue(texture, out var gpu)) textures[texture] = gpu = new GpuTexture();
        // An unchanged version returns the existing copy, which makes this cheap enough to call
        // for each draw.
        if (gpu.Version == texture.Version && gpu.Id != 0) return gpu;
        int w = texture.Width, h = texture.Height;
        var row = w * 4;
        if (flipScratch.Length < row * h) flipScratch = new byte[row * h];
        var src = texture.Pixels;
        // Reverses the rows, four bytes to a pixel: with a height of 4, row 0 of the scratch
        // buffer takes row 3 of the source.
        for (var y = 0; y < h; y++) Buffer.BlockCopy(src, (h - 1 - y) * row, flipScratch, y * row, row);
        fixed (byte* p = flipScratch)
        {
            // The same size overwrites the pixels and keeps the id. Another size needs a new
            // texture with a new id, so ask for ids again at each draw instead of storing them.
            if (gpu.Id != 0 && gpu.Width == w && gpu.Height == h)
                Rlgl.UpdateTexture(gpu.Id, 0, 0, w, h, Raylib_cs.PixelFormat.UncompressedR8G8B8A8, p);
            else
            {
                if (gpu.Id != 0) Rlgl.UnloadTexture(gpu.Id);
                gpu.Id = Rlgl.LoadTexture(p, w, h, Raylib_cs.PixelFormat.UncompressedR8G8B8A8, 1);
                gpu.Width = w;
                gpu.Height = h;
            }
        }
        var filter = texture.FilterMode == FilterMode.Point ? 0x2600 : 0x2601;
        var wrap = texture.WrapMode switch { TextureWrapMode.Repeat => 0x2901, TextureWrapMode.Mirror => 0x8370, _ => 0x812F };
        // Filter and wrap modes are read only during an upload, so a change to them shows once the
        // texture's version changes too.
        Rlgl.TextureParameters(gpu.Id, 0x2800, filter);
        Rlgl.TextureParameters(gpu.Id, 0x2801, filter);
        Rlgl.TextureParameters(gpu.Id, 0x2802, wrap);
        Rlgl.TextureParameters(gpu.Id, 0x2803, wrap);
        gpu.Version = texture.Version;
        return gpu;
    }

    private Raylib_cs.RenderTexture2D Target(RenderTexture texture)
    {
        // Size and filter are taken at first use and stay until Release or Prune drops the entry.
        if (targets.TryGetValue(texture, out var rt)) return rt;
        rt = RL.LoadRenderTexture(texture.Width, texture.Height);
        RL.SetTextureFilter(rt.Texture, texture.FilterMode == FilterMode.Point ? Raylib_cs.TextureFilter.Point : Raylib_cs.TextureFilter.Bilinear);
        targets[texture] = rt;
        return rt;
    }

    public override byte[]? ReadPixels(RenderTexture texture)
    {
        // Null for a texture that has no target yet, meaning nothing has drawn into it or sampled
        // it.
        if (!targets.TryGetValue(texture, out var rt)) return null;
        Rlgl.DrawRenderBatchActive();
        var image = RL.LoadImageFromTexture(rt.Texture);
        try
        {
            // The array size and the copy below count on four bytes per pixel; a 256 x 128 target
            // gives 131,072 bytes.
            if (image.Format != Raylib_cs.PixelFormat.UncompressedR8G8B8A8) RL.ImageFormat(ref image, Raylib_cs.PixelFormat.UncompressedR8G8B8A8);
            // The framebuffer's rows run bottom to top; images are read top row first.
            RL.ImageFlipVertical(ref image);
            var bytes = new byte[image.Width * image.Height * 4];
            Marshal.Copy((IntPtr)image.Data, bytes, 0, bytes.Length);
            return bytes;
        }
        finally { RL.UnloadImage(image); }
    }

    public override void Release(RenderTexture texture)
    {
        // A texture without a target is ignored. Using a released one again makes a new, empty
        // target.
        if (!targets.Remove(texture, out var rt)) return;
        RL.UnloadRenderTexture(rt);
    }

    private void Prune()
    {
        // ToList gathers the dead keys first, so the dictionary is not changed while it is being
        // walked.
        foreach (var m in meshes.Keys.Where(m => !m.IsAlive).ToList())
        {
            meshes[m].Dispose();
            meshes.Remove(m);
        }
        foreach (var t in textures.Keys.Where(t => !t.IsAlive).ToList())
        {
            Rlgl.UnloadTexture(textures[t].Id);
            textures.Remove(t);
        }
        foreach (var t in targets.Keys.Where(t => !t.IsAlive).ToList()) Release(t);
    }

    private static Raylib_cs.Color ToRaylib(Color c) => ToRaylib((Color32)c);
    private static Raylib_cs.Color ToRaylib(Color32 c) => new(c.R, c.G, c.B, c.A);

    /// <summary>
    /// Must run while the window is still open, since each of these calls frees something in its
    /// graphics context.
    /// </summary>
    public void Dispose()
    {
        foreach (var m in meshes.Values) m.Dispose();
        meshes.Clear();
        foreach (var t in textures.Values) Rlgl.UnloadTexture(t.Id);
        textures.Clear();
        foreach (var rt in targets.Values) RL.UnloadRenderTexture(rt);
        targets.Clear();
        foreach (var p in programs.Values) Rlgl.UnloadShaderProgram(p.Id);
        Fonts.Dispose();
    }
}
