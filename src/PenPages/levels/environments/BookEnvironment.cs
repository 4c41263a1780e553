using System.Numerics;
using PenPages.Platform;

namespace PenPages;

/// <summary>The environment whose book has turnable pages: only here does the result screen turn pages.</summary>
public class BookEnvironment : Environment
{
    // Read by nothing; kept with the environment's authored data.
    public Page? page;
    public Transform? pageTransform;
    public Vector3 newPageLocalPosition = new(-8.33f, -0.05f, 0f);
}
