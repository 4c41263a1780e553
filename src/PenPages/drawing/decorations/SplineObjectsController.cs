/*
 * Draws a ribbon over the painted part of a spline and keeps a set of objects placed along it.
 * Initialize binds the generators to the spline, refreshes the object creator and empties the
 * ranges; in Stretch it also starts a routine that gives each created object a follower one frame
 * later. CreateMesh then takes each new fill, re-ranges the ribbon and either respaces the
 * followers or extends the rasterised path. Objects are coloured through one reused property
 * block, apart from the ribbon's own colouring.
 */
using System.Collections;
using System.Numerics;
using PenPages.Platform;

namespace PenPages;

/// <summary>
/// A brush that decorates the painted range with objects: in <see cref="GenerateType.Stretch"/> the objects
/// laid along the spline spread evenly over the painted length; in <see cref="GenerateType.Spawn"/> they
/// appear along a rasterised path as it grows. Only its marker-description form is its own.
/// </summary>
public class SplineObjectsController : Brush
{
    public enum GenerateType
    {
        Stretch = 0,
        Spawn = 1,
    }

    /// <summary>How far each follower is stepped to place its object.</summary>
    private const float PlaceStep = 0.001f;

    public ObjectCreator? createObjectModule;
    public List<ShapeExtrusion> shapeExtrusions = new();
    public SplineMeshGenerator? splineGenerator;
    public List<SplineMeshGenerator> additionalGenerators = new();
    public VolumeMesh? volumeMesh;
    public PathRasterizer? rasterizedPath;
    public GenerateType generateType;
    /// <summary>
    /// Kept in the order of the creator's children, since CreateMesh uses the index as the object's
    /// place along the spline. Initialize empties it and only Stretch refills it.
    /// </summary>
    public List<SplineFollower> splineFollowers = new();

    /// <summary>
    /// The UV scales as they were at Initialize. CreateMesh divides these and not the current ones,
    /// so repeated fills do not compound.
    /// </summary>
    [NonSerialized] private Dictionary<SplineMaterialEntry, Vector2> startUvScales = new();
    [NonSerialized] private MaterialPropertyBlock? objectBlock;
    [NonSerialized] private List<MeshRenderer> objectRenderers = new();

    public IReadOnlyList<SplineFollower> SplineFollowers => splineFollowers;

    /// <summary>
    /// Neither material nor scale is used here; the colour comes from markerDesc.
    /// </summary>
    public override void Initialize(Spline spline, Material? material, MarkerDesc markerDesc, float scale)
    {
        currentMarkerDesc = markerDesc;
        Transform.SetParent(spline.Transform, worldPositionStays: false);
        if (Alive(splineGenerator) && Alive(splineGenerator.Input)) splineGenerator.Input.Spline = spline;
        // These are bound and forced to initialise here, but CreateMesh does not refresh them
        // itself.
        foreach (SplineMeshGenerator generator in additionalGenerators)
        {
            if (!Alive(generator)) continue;
            if (Alive(generator.Input)) generator.Input.Spline = spline;
            generator.Initialize(force: true);
        }
        this.spline = spline;
        splineFollowers.Clear();
        if (Alive(createObjectModule)) createObjectModule.Refresh();
        // The followers exist only after the next frame; until then CreateMesh finds an empty list
        // and moves no object.
        if (generateType == GenerateType.Stretch) StartRoutine(TakeObjectsNextFrame(spline));
        foreach (ShapeExtrusion extrusion in shapeExtrusions)
        {
            if (!Alive(extrusion)) continue;
            SetRange(extrusion, spline, 0f, 0f);
            extrusion.Refresh();
            if (Alive(splineGenerator)) splineGenerator.Refresh();
        }
        if (generateType == GenerateType.Spawn && Alive(rasterizedPath))
        {
            SetRange(rasterizedPath, spline, 0f, 0f);
            if (Alive(rasterizedPath.Generator)) rasterizedPath.Generator.Refresh();
        }
        meshOutput = Alive(splineGenerator) ? splineGenerator.Output : null;
        // A destroyed output is stored as a plain null, so a null check is enough later.
        if (!Alive(meshOutput)) meshOutput = null;
        propertyBlock = new MaterialPropertyBlock();
        // ColorObjects writes to this same property, so it must be set before any object is
        // coloured.
        colorPropertyId = string.IsNullOrEmpty(colorPropertyName) ? Material.ColorProperty : colorPropertyName;
        ColorRenderers(markerDesc.paintColor);
        startUvScales.Clear();
        if (generateType == GenerateType.Stretch && Alive(volumeMesh))
            foreach (SplineMaterialEntry entry in volumeMesh.Materials)
                if (entry is not null) startUvScales[entry] = entry.UvScale;
        isFirstFrame = true;
    }

    // The objects are laid by the first build; once there, each gets a follower that the fill moves.
    private IEnumerator TakeObjectsNextFrame(Spline spline)
    {
        yield return null;
        if (!Alive(createObjectModule) || !Alive(spline)) yield break;
        Transform holder = createObjectModule.Transform;
        for (int i = 0; i < holder.ChildCount; i++)
        {
            GameObject child = holder.GetChild(i).GameObject;
            // An object that already has a follower keeps it, so a second Initialize does not add
            // another.
            SplineFollower follower = child.GetComponent<SplineFollower>() ?? child.AddComponent<SplineFollower>();
            follower.Spline = spline;
            // Not playing: the step only places the object where the fill puts it.
            follower.Stop();
            follower.AbsolutePosition = 0f;
            follower.Advance(PlaceStep);
            // With automatic updates off, the object moves only when CreateMesh repositions it.
            follower.AutoUpdate = false;
            follower.Clamping = SplineClamping.Clamp;
            splineFollowers.Add(follower);
        }
        // Stretch colours its objects only here; CreateMesh recolours objects in Spawn alone,
        // where the growing path can bring new ones.
        ColorObjects(currentMarkerDesc?.paintColor ?? Color.White);
    }

    public override void CreateMesh(List<FilledValue>? filledValues)
    {
        if (!Alive(splineGenerator) || shapeExtrusions.Count == 0) return;
        if (isFirstFrame)
        {
            // The first call after Initialize only clears this flag, so its fill is not drawn and
            // the ribbon appears from the second call on.
            isFirstFrame = false;
            return;
        }
        if (filledValues is null || filledValues.Count == 0 || !Alive(spline)) return;
        FilledValue fill = filledValues[0];
        float length = spline.Length;
        int n = splineFollowers.Count;
        // The marker's paint wins, then the brush colour, then white.
        Color paint = currentMarkerDesc?.paintColor ?? currentBrushColor?.brushColors.paintColor ?? Color.White;
        if (generateType == GenerateType.Stretch)
        {
            // A fill ending at 0 would divide by 0: the texture keeps its last scale then.
            if (fill.FinishValue > 0f)
            {
                // A shorter fill gives a larger Y scale: a starting Y of 2 becomes 4 when the fill
                // ends at 0.5, and returns to 2 at 1.
                foreach (KeyValuePair<SplineMaterialEntry, Vector2> start in startUvScales)
                    start.Key.UvScale = new Vector2(start.Value.X, start.Value.Y / fill.FinishValue);
                if (Alive(volumeMesh)) volumeMesh.Refresh();
            }
            // Spreads the objects from the spline's start to the fill's end; StartValue plays no
            // part. With length 10, five followers and a finish of 0.5, the step is 10 / 4 * 0.5 =
            // 1.25, giving 0, 1.25, 2.5, 3.75 and 5. A lone follower gets step 0 and stays at the
            // start, which also avoids dividing by zero.
            float step = n > 1 ? length / (n - 1) * fill.FinishValue : 0f;
            for (int i = 0; i < n; i++)
            {
                SplineFollower follower = splineFollowers[i];
                if (!Alive(follower)) continue;
                follower.AbsolutePosition = step * i;
                follower.Advance(PlaceStep);
            }
        }
        foreach (ShapeExtrusion extrusion in shapeExtrusions)
            if (Alive(extrusion)) SetRange(extrusion, spline, fill.StartValue, fill.FinishValue);
        splineGenerator.Refresh();
        if (generateType == GenerateType.Spawn && Alive(rasterizedPath))
        {
            SetRange(rasterizedPath, spline, fill.StartValue, fill.FinishValue);
            if (Alive(rasterizedPath.Generator)) rasterizedPath.Generator.Refresh();
            // Colouring follows the path's refresh and covers the creator's whole hierarchy,
            // inactive renderers included.
            ColorObjects(paint);
        }
        ColorRenderers(paint);
    }

    /// <summary>Each object's renderers get the paint alone, as a fresh block would give them (one block, cleared each time).</summary>
    private void ColorObjects(Color color)
    {
        if (!Alive(createObjectModule)) return;
        objectBlock ??= new MaterialPropertyBlock();
        objectRenderers.Clear();
        createObjectModule.GameObject.GetComponentsInChildren(objectRenderers, includeInactive: true);
        foreach (MeshRenderer r in objectRenderers)
        {
            if (!Alive(r)) continue;
            objectBlock.Clear();
            objectBlock.SetColor(colorPropertyId, color);
            r.SetPropertyBlock(objectBlock);
        }
    }
}
