using System.Numerics;
using PenPages.Platform;

namespace PenPages;

/// <summary>A mesh with the transform it is combined under.</summary>
public sealed record CombineInstance(Mesh Mesh, Matrix4x4 Transform);
