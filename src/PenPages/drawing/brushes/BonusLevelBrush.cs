/*
 * Paints a stroke and reveals gems along it. Initialize prepares the stroke's generator, builds a
 * second one from the optional template, collects the gems it created and spreads them along the
 * spline. CreateMesh then draws the stroke and shows the gems the paint has reached, so no gem can
 * appear before Initialize has filled the list.
 */
using System.Numerics;
using PenPages.Platform;

namespace PenPages;

/// <summary>
/// The bonus page's stroke: a second generator lays gems along the spline, and each gem grows as the paint
/// reaches it.
/// </summary>
public class BonusLevelBrush : Brush
{
    public SplineMeshGenerator? additionalGeneratorTemplate;

    [NonSerialized] protected SplineMeshGenerator? additionalGenerator;
    [NonSerialized] protected readonly List<GemObject> gemObjects = new();

    public SplineMeshGenerator? AdditionalGenerator => additionalGenerator;
    public IReadOnlyList<GemObject> GemObjects => gemObjects;

    public override void Initialize(Spline spline, BrushDesc.BrushColor brushColor)
    {
        // The trail comes from the surface, as for every brush; the guide is left to the surface as well.
        this.spline = spline;
        currentBrushColor = brushColor.Duplicate();
        surfaceShapeExtrusion = SurfaceExtrusionOf(spline);
        currentGenerator = CreateGenerator(generatorTemplate, spline, out shapeExtrusion);
        PrepareGenerator(currentGenerator, shapeExtrusion, spline);

        if (Alive(additionalGeneratorTemplate))
        {
            additionalGenerator = Instantiate(additionalGeneratorTemplate, spline.Transform);
            // Switched off before the spline is assigned; the build is requested explicitly by the
            // forced Initialize further down.
            additionalGenerator.AutoRefresh = false;
            if (additionalGenerator.Input is { } input && Alive(input)) input.Spline = spline;
        }
        meshOutput = Alive(currentGenerator) ? currentGenerator.Output : null;
        // Turns an output that is no longer alive into a plain null.
        if (!Alive(meshOutput)) meshOutput = null;

        gemObjects.Clear();
        if (Alive(additionalGenerator))
        {
            // Must come before CreatedObjects is read, as the gems are taken from what this build
            // made.
            additionalGenerator.Initialize(force: true);
            ObjectCreator? creator = additionalGenerator.GetModule<ObjectCreator>();
            if (Alive(creator))
            {
                foreach (GameObject created in creator.CreatedObjects)
                {
                    if (!Alive(created) || created.GetComponent<GemObject>() is not { } gem) continue;
                    gem.Initialize();
                    gemObjects.Add(gem);
                }
            }
        }
        // Runs once the list is complete, because the share per gem depends on the count and on
        // the last gem.
        SpreadGems(spline);

        propertyBlock = new MaterialPropertyBlock();
        colorPropertyId = string.IsNullOrEmpty(colorPropertyName) ? Material.ColorProperty : colorPropertyName;
        Transform.SetParent(spline.Transform, worldPositionStays: false);
        isFirstFrame = true;
    }

    /// <summary>
    /// Spreads the gems over the rest of the spline: the last gem's gap to the end is shared out, each gem moved
    /// one share further than the one before. Only the horizontal place changes.
    /// </summary>
    private void SpreadGems(Spline spline)
    {
        if (gemObjects.Count == 0) return;
        // Without a record the last gem counts as standing at the end, so the step is 0 and no gem
        // is shifted.
        SplinePlacedObject? lastRecord = gemObjects[^1].SplineObject;
        float last = lastRecord?.SplineT ?? 1f;
        // Three gems at 0.1, 0.4 and 0.7 give a step of 0.1 and end at 0.1, 0.5 and 0.9: the first
        // stays put and the last stops one step short of the end.
        float step = (1f - last) / gemObjects.Count;
        float offset = 0f;
        foreach (GemObject gem in gemObjects)
        {
            SplineFollower follower = gem.GetComponent<SplineFollower>() ?? gem.GameObject.AddComponent<SplineFollower>();
            follower.Spline = spline;
            Transform t = gem.Transform;
            float height = t.Position.Y;
            Quaternion rotation = t.Rotation;
            SplinePlacedObject? record = gem.SplineObject;
            // The shift goes into the gem's own record, so a second pass over the same gems would
            // shift them again.
            if (record is not null) record.SplineT += offset;
            follower.MoveMode = SplineMoveMode.AbsolutePrecise;
            // Turns the share of the spline into a distance: 0.5 on a length of 20 gives 10. A gem
            // without a record goes to the start.
            follower.AbsolutePosition = (record?.SplineT ?? 0f) * spline.Length;
            follower.Speed = 0.1f;
            // One tiny manual advance lets the follower put the gem in place; it is disabled
            // straight afterwards so that it does not carry the gem onward.
            follower.Advance(0.001f);
            follower.Enabled = false;
            Vector3 p = t.Position;
            // Height and rotation were read before the follower moved the gem and are put back
            // here, leaving only X and Z changed.
            t.Position = new Vector3(p.X, height, p.Z);
            t.Rotation = rotation;
            offset += step;
        }
    }

    public override void CreateMesh(List<FilledValue>? filledValues)
    {
        // Comes before the early return, so the stroke is drawn even when there are no gems.
        base.CreateMesh(filledValues);
        if (!Alive(additionalGenerator) || gemObjects.Count == 0 || filledValues is null || filledValues.Count == 0) return;
        float finish = filledValues[0].FinishValue;
        for (int i = 0; i < gemObjects.Count; i++)
        {
            GemObject gem = gemObjects[i];
            // The IsSpawned test keeps later calls from showing a gem again once it has spawned.
            if (Alive(gem) && !gem.IsSpawned && gem.CheckSplineRelative(finish)) gem.Show();
        }
    }
}
