/*
 * Gathers simple solids as vertices and triangles in lists and turns them into one mesh. The shape
 * methods add corners through Vertex, which sends them through the Frame in force at that moment,
 * and join them through Triangle or TriangleWorld, which settle the winding. So Frame must be set
 * before a shape is added, and changing it later moves nothing already stored. Shape methods
 * return the kit so that calls can be chained, and Part builds the mesh and hangs it in the scene.
 * Nothing empties the lists, so a second Build holds the earlier shapes as well as the new ones.
 */
using System.Numerics;
using PenPages.Platform;

namespace PenPages;

/// <summary>
/// Builds the table's small props and the decors round the book as few meshes as possible: every part carries
/// its colour in its vertices, so a whole decor draws in one call with the one shared scenery material, and its
/// soft contact shadows in one more.
/// </summary>
internal sealed class SceneryKit
{
    /// <summary>
    /// The four vertex lists run in parallel: one index names the same vertex in each, so they grow
    /// together, in Vertex.
    /// </summary>
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<Color> colours = new();
    /// <summary>
    /// Three entries to a triangle, each an index into the vertex lists.
    /// </summary>
    private readonly List<int> triangles = new();

    /// <summary>The one lit material of the scenery: white, so vertex colours show as they are.</summary>
    public static Material Material => BookLook.Current.Lit("Scenery", Color.White, null, new Color(0.5f, 0.48f, 0.6f));

    /// <summary>The soft shadow under the scenery.</summary>
    public static Material ShadowMaterial => BookLook.Current.Unlit("SceneryShadow", new Color(0.16f, 0.1f, 0.06f, 0.5f), "shadow", transparent: true);

    /// <summary>
    /// Also the index the next vertex will get.
    /// </summary>
    public int VertexCount => positions.Count;

    /// <summary>Placement of the next parts: everything added goes through it.</summary>
    public Matrix4x4 Frame { get; set; } = Matrix4x4.Identity;

    /// <summary>
    /// Stores one vertex, given in the shape's own space, and returns its index for the triangle
    /// methods.
    /// </summary>
    private int Vertex(Vector3 p, Vector3 n, Vector2 uv, Color c)
    {
        positions.Add(Vector3.Transform(p, Frame));
        // TransformNormal leaves out the translation, and normalizing undoes the scale. The result
        // is exact for turns and even scaling; an uneven scale would tilt slanting normals. The
        // uneven frame Ball sets for its flat cut carries vertical normals only, which keep their
        // direction.
        normals.Add(Vector3.Normalize(Vector3.TransformNormal(n, Frame)));
        uvs.Add(uv);
        colours.Add(c);
        return positions.Count - 1;
    }

    /// <summary>
    /// Joins three stored vertices. The outward direction is given in the shape's own space, so
    /// Frame must still be the one the corners were added under.
    /// </summary>
    private void Triangle(int a, int b, int c, Vector3 outward)
    {
        // Wound so the front faces outward: the engine's front faces wind clockwise seen from the front.
        var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
        // The corners have been through Frame already, so the direction has to follow them before
        // the two can be compared.
        var o = Vector3.TransformNormal(outward, Frame);
        // Swapping two corners reverses the face, so callers may list corners in either order. The
        // direction need not be exact, only on the right side of the face.
        if (Vector3.Dot(face, o) < 0) (b, c) = (c, b);
        triangles.Add(a);
        triangles.Add(b);
        triangles.Add(c);
    }

    /// <summary>A frame standing at <paramref name="at"/>, turned <paramref name="yaw"/> degrees about the vertical, scaled.</summary>
    public static Matrix4x4 At(Vector3 at, float yaw = 0f, float scale = 1f, float tiltX = 0f, float tiltZ = 0f)
        => Matrix4x4.CreateScale(scale)
           * Matrix4x4.CreateRotationZ(tiltZ * MathF.PI / 180f)
           * Matrix4x4.CreateRotationX(tiltX * MathF.PI / 180f)
           * Matrix4x4.CreateRotationY(yaw * MathF.PI / 180f)
           * Matrix4x4.CreateTranslation(at);

    /// <summary>
    /// Each face has four corners of its own, 24 vertices in all, so edges stay sharp instead of
    /// sharing a blended normal. Min must not exceed max on any axis, or the faces on that axis
    /// would look inward.
    /// </summary>
    public SceneryKit Box(Vector3 min, Vector3 max, Color c)
    {
        void Face(Vector3 n, Vector3 a, Vector3 b, Vector3 cc, Vector3 d)
        {
            int i = Vertex(a, n, Vector2.Zero, c), j = Vertex(b, n, Vector2.Zero, c), k = Vertex(cc, n, Vector2.Zero, c), l = Vertex(d, n, Vector2.Zero, c);
            // The corners go round the face in order, so both triangles share the diagonal from
            // the first to the third.
            Triangle(i, j, k, n);
            Triangle(i, k, l, n);
        }
        Face(Vector3.UnitY, new(min.X, max.Y, min.Z), new(min.X, max.Y, max.Z), new(max.X, max.Y, max.Z), new(max.X, max.Y, min.Z));
        Face(-Vector3.UnitY, new(min.X, min.Y, min.Z), new(min.X, min.Y, max.Z), new(max.X, min.Y, max.Z), new(max.X, min.Y, min.Z));
        Face(-Vector3.UnitX, new(min.X, min.Y, min.Z), new(min.X, max.Y, min.Z), new(min.X, max.Y, max.Z), new(min.X, min.Y, max.Z));
        Face(Vector3.UnitX, new(max.X, min.Y, min.Z), new(max.X, max.Y, min.Z), new(max.X, max.Y, max.Z), new(max.X, min.Y, max.Z));
        Face(-Vector3.UnitZ, new(min.X, min.Y, min.Z), new(min.X, max.Y, min.Z), new(max.X, max.Y, min.Z), new(max.X, min.Y, min.Z));
        Face(Vector3.UnitZ, new(min.X, min.Y, max.Z), new(min.X, max.Y, max.Z), new(max.X, max.Y, max.Z), new(max.X, min.Y, max.Z));
        return this;
    }

    /// <summary>A tube from height y0 (radius r0) to y1 (radius r1) with optional caps; r1 0 makes a cone.</summary>
    public SceneryKit Tube(int sides, float y0, float y1, float r0, float r1, Color c, bool bottomCap = false, bool topCap = true, Color? top = null, float phase = 0f)
    {
        // How far the normals lean up or down for a tapering wall: radius 0.5 shrinking to 0 over
        // height 1 gives 0.5, an upward lean, and a widening wall gives a negative value. The
        // floor of 1e-4 avoids dividing by zero when both heights are equal.
        float slope = (r0 - r1) / MathF.Max(1e-4f, y1 - y0);
        for (int s = 0; s < sides; s++)
        {
            float a0 = phase + MathF.Tau * s / sides, a1 = phase + MathF.Tau * (s + 1) / sides;
            var d0 = new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0));
            var d1 = new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1));
            // Normals follow the radius at each corner and not the middle of the side, so
            // neighbouring sides agree along their common edge and the wall shades as round.
            var n0 = Vector3.Normalize(d0 + new Vector3(0, slope, 0));
            var n1 = Vector3.Normalize(d1 + new Vector3(0, slope, 0));
            int a = Vertex(d0 * r0 + new Vector3(0, y0, 0), n0, Vector2.Zero, c);
            int b = Vertex(d0 * r1 + new Vector3(0, y1, 0), n0, Vector2.Zero, c);
            int cc = Vertex(d1 * r1 + new Vector3(0, y1, 0), n1, Vector2.Zero, c);
            int d = Vertex(d1 * r0 + new Vector3(0, y0, 0), n1, Vector2.Zero, c);
            var outward = Vector3.Normalize(d0 + d1);
            // At a radius of zero two corners fall together, so the triangle that would have no
            // area is left out. A cone therefore has one triangle to a side.
            if (r1 > 0f) Triangle(a, b, cc, outward);
            if (r0 > 0f) Triangle(a, cc, d, outward);
        }
        // Caps are drawn only where the radius is above zero, so the default top cap costs a cone
        // nothing. Caps take the same phase as the wall, so their corners meet it.
        if (topCap && r1 > 0f) Disc(sides, y1, r1, top ?? c, true, phase);
        if (bottomCap && r0 > 0f) Disc(sides, y0, r0, c, false, phase);
        return this;
    }

    /// <summary>
    /// A fan of triangles round a centre vertex, facing up or down and seen from that side only.
    /// The first corner lies at the phase angle, counted from +x towards +z.
    /// </summary>
    public SceneryKit Disc(int sides, float y, float r, Color c, bool up = true, float phase = 0f)
    {
        var n = up ? Vector3.UnitY : -Vector3.UnitY;
        int centre = Vertex(new Vector3(0, y, 0), n, Vector2.Zero, c);
        for (int s = 0; s < sides; s++)
        {
            float a0 = phase + MathF.Tau * s / sides, a1 = phase + MathF.Tau * (s + 1) / sides;
            int a = Vertex(new Vector3(MathF.Cos(a0) * r, y, MathF.Sin(a0) * r), n, Vector2.Zero, c);
            int b = Vertex(new Vector3(MathF.Cos(a1) * r, y, MathF.Sin(a1) * r), n, Vector2.Zero, c);
            Triangle(centre, a, b, n);
        }
        return this;
    }

    /// <summary>An ellipsoid round <paramref name="centre"/>; <paramref name="lowest"/> cuts it flat below that fraction (0 whole, 0.5 a dome).</summary>
    public SceneryKit Ball(Vector3 centre, Vector3 radii, Color c, int segments = 10, int rings = 6, float lowest = 0f)
    {
        int first = positions.Count;
        // The cut snaps to a whole ring, and halves round to the even number. With 4 rings, 0.45
        // gives 1.8 and so ring 2, the equator; with 5 rings, 0.5 gives 2.5 and also ring 2, a
        // little below the equator. The fraction counts angle from pole to pole, not height.
        int startRing = (int)MathF.Round(lowest * rings);
        for (int r = startRing; r <= rings; r++)
        {
            float v = r / (float)rings, phi = MathF.PI * (1f - v); // from the bottom pole up
            // One column more than there are segments: the last repeats the first, so the quads
            // below need no wrapping round.
            for (int s = 0; s <= segments; s++)
            {
                float th = MathF.Tau * s / segments;
                var unit = new Vector3(MathF.Sin(phi) * MathF.Cos(th), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(th));
                // Dividing by the radii gives the true normal of a stretched sphere, since a
                // flattened ball faces more upward than its points suggest. No radius may be zero.
                Vertex(centre + unit * radii, Vector3.Normalize(unit / radii), Vector2.Zero, c);
            }
        }
        int row = segments + 1;
        for (int r = 0; r < rings - startRing; r++)
            for (int s = 0; s < segments; s++)
            {
                // Here a and b are neighbours on one ring, and d and e lie above them on the next.
                // At a pole one of the two triangles shrinks to practically nothing.
                int a = first + r * row + s, b = a + 1, d = a + row, e = d + 1;
                // From the centre to the middle of the quad's diagonal. Both ends have been
                // through Frame, so TriangleWorld is used; Triangle would apply Frame a second
                // time.
                var outward = (positions[a] + positions[e]) / 2f - Vector3.Transform(centre, Frame);
                TriangleWorld(a, d, e, outward);
                TriangleWorld(a, e, b, outward);
            }
        // A ball cut short gets a floor facing down, so it isn't open from below.
        if (startRing > 0)
        {
            float y = centre.Y + radii.Y * MathF.Cos(MathF.PI * (1f - startRing / (float)rings));
            // The ring's radius as a share of the full one: 1 at the equator, less below or above
            // it.
            float rr = MathF.Sin(MathF.PI * (1f - startRing / (float)rings));
            var saved = Frame;
            // Stretches a unit disc into the ellipse of the cut. Height is neither scaled nor
            // shifted here, because y already includes the centre's height. The caller's frame
            // comes last in the product and is put back afterwards.
            Frame = Matrix4x4.CreateScale(radii.X * rr, 1f, radii.Z * rr) * Matrix4x4.CreateTranslation(centre.X, 0, centre.Z) * saved;
            Disc(segments, y, 1f, c, false);
            Frame = saved;
        }
        return this;
    }

    // Outward already in world space.
    private void TriangleWorld(int a, int b, int c, Vector3 outward)
    {
        // The same winding test as in Triangle, but without sending the direction through Frame.
        var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
        if (Vector3.Dot(face, outward) < 0) (b, c) = (c, b);
        triangles.Add(a);
        triangles.Add(b);
        triangles.Add(c);
    }

    /// <summary>A flat star (or any n-pointed shape) with thickness, lying on y0.</summary>
    public SceneryKit Star(int points, float outer, float inner, float y0, float thickness, Color c, Color? top = null)
    {
        // Tips and notches take turns round the ring, so a star of 5 points has 10 corners.
        int n = points * 2;
        var ring = new Vector3[n];
        for (int i = 0; i < n; i++)
        {
            // The quarter turn back puts the first tip at -z.
            float a = MathF.Tau * i / n - MathF.PI / 2f, r = i % 2 == 0 ? outer : inner;
            ring[i] = new Vector3(MathF.Cos(a) * r, 0, MathF.Sin(a) * r);
        }
        var up = new Vector3(0, y0 + thickness, 0);
        // The middle rises 0.6 of the thickness above the rim, so the top is a low pyramid: with
        // y0 0 and thickness 0.16 the rim is at 0.16 and the middle at 0.256. There is no
        // underside.
        int centre = Vertex(up + new Vector3(0, thickness * 0.6f, 0), Vector3.UnitY, Vector2.Zero, top ?? c);
        for (int i = 0; i < n; i++)
        {
            var p0 = ring[i];
            var p1 = ring[(i + 1) % n];
            int a = Vertex(p0 + up, Vector3.UnitY, Vector2.Zero, top ?? c), b = Vertex(p1 + up, Vector3.UnitY, Vector2.Zero, top ?? c);
            Triangle(centre, a, b, Vector3.UnitY);
            var side = Vector3.Normalize(Vector3.Cross(p1 - p0, Vector3.UnitY));
            // The cross product may point inward, depending on which way the ring runs. The sum of
            // the two corners points away from the axis, so it tells which side is out.
            if (Vector3.Dot(side, p0 + p1) < 0) side = -side;
            int s0 = Vertex(p0 + new Vector3(0, y0, 0), side, Vector2.Zero, c), s1 = Vertex(p0 + up, side, Vector2.Zero, c);
            int s2 = Vertex(p1 + up, side, Vector2.Zero, c), s3 = Vertex(p1 + new Vector3(0, y0, 0), side, Vector2.Zero, c);
            Triangle(s0, s1, s2, side);
            Triangle(s0, s2, s3, side);
        }
        return this;
    }

    /// <summary>A blade of grass or a leaf: a tapered double-sided strip from the base, leaning along <paramref name="lean"/>.</summary>
    public SceneryKit Blade(Vector3 foot, float height, float width, Vector3 lean, Color bottom, Color tip)
    {
        // The width runs across the lean. A zero lean falls back to the x axis, as it has no
        // direction to cross; a lean straight up would have none either, so it needs a sideways
        // part.
        var side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, lean.LengthSquared() > 0 ? lean : Vector3.UnitX));
        // Points away from the lean and slightly up, which is the upper face of a bending blade.
        var normal = Vector3.Normalize(Vector3.Cross(side, Vector3.UnitY) * -1f + Vector3.UnitY * 0.3f);
        var a = foot - side * width / 2f;
        var b = foot + side * width / 2f;
        var mid = foot + new Vector3(0, height * 0.55f, 0) + lean * 0.35f;
        var t = foot + new Vector3(0, height, 0) + lean;
        // The strip is stored twice with opposite normals, so Triangle winds one copy for each
        // side and the blade shows from both.
        foreach (var n in new[] { normal, -normal })
        {
            int i = Vertex(a, n, Vector2.Zero, bottom), j = Vertex(b, n, Vector2.Zero, bottom);
            // The middle is 0.6 of the foot's width and has taken only 0.35 of the lean at 0.55 of
            // the height, which makes the blade curve over.
            int k = Vertex(mid + side * width * 0.3f, n, Vector2.Zero, Color.Lerp(bottom, tip, 0.6f));
            int l = Vertex(mid - side * width * 0.3f, n, Vector2.Zero, Color.Lerp(bottom, tip, 0.6f));
            int m = Vertex(t, n, Vector2.Zero, tip);
            Triangle(i, j, k, n);
            Triangle(i, k, l, n);
            Triangle(l, k, m, n);
        }
        return this;
    }

    /// <summary>A soft shadow on the table under a thing of that radius (for the shadow kit).</summary>
    public SceneryKit Shadow(Vector3 centre, float radius, float strength = 1f)
    {
        // The strength goes into the vertex alpha; the colour stays white so the material's own
        // tint shows.
        var c = new Color(1f, 1f, 1f, strength);
        // Lifted slightly, as a shadow level with the table top would flicker against it.
        float y = centre.Y + 0.015f;
        // Corners run over the whole texture from (0, 0) to (1, 1); the other shapes leave their
        // coordinates at zero. Radius 1.7 gives a square 3.4 wide.
        int a = Vertex(new(centre.X - radius, y, centre.Z - radius), Vector3.UnitY, new(0, 0), c);
        int b = Vertex(new(centre.X - radius, y, centre.Z + radius), Vector3.UnitY, new(0, 1), c);
        int d = Vertex(new(centre.X + radius, y, centre.Z + radius), Vector3.UnitY, new(1, 1), c);
        int e = Vertex(new(centre.X + radius, y, centre.Z - radius), Vector3.UnitY, new(1, 0), c);
        Triangle(a, b, d, Vector3.UnitY);
        Triangle(a, d, e, Vector3.UnitY);
        return this;
    }

    /// <summary>
    /// Hands over copies of the lists, so shapes added later don't reach a mesh already built.
    /// </summary>
    public Mesh Build(string name)
    {
        var mesh = new Mesh(name);
        mesh.SetData(positions.ToArray(), normals.ToArray(), uvs.ToArray(), colours.ToArray(), triangles.ToArray());
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>Hangs this kit's mesh (in <paramref name="material"/>, the scenery's by default) on a new child; none when empty.</summary>
    public GameObject? Part(Transform parent, string name, Material? material = null, Vector3 position = default)
    {
        // An empty kit adds no child, so callers must expect null unless they know that a shape
        // was added.
        if (positions.Count == 0) return null;
        var go = ModelKit.Part(parent, name, Build(name), material ?? Material, position);
        return go;
    }
}
