using System.Numerics;

namespace PenPages;

public partial class GridGenerator
{
    /// <summary>One chunk of the grid: its vertices, uvs and triangles and where it sits in the whole.</summary>
    public sealed class MeshData
    {
        public Vector3[] vertices = Array.Empty<Vector3>();
        public Vector2[] uvs = Array.Empty<Vector2>();
        public int[] indeces = Array.Empty<int>();
        public Vector3 meshPosition;
        public Vector2 meshSize;
        public Vector2 textureOffset;
        public Vector2 textureSize;

        /// <summary>
        /// w × h cells over size, vertices row by row from z = 0; uvs are the chunk's share of the whole
        /// texture so neighbouring chunks meet without a seam.
        /// </summary>
        public static MeshData Build(int w, int h, Vector2 size, Vector3 position, Vector2 offset, Vector2 total)
        {
            var data = new MeshData
            {
                vertices = new Vector3[(w + 1) * (h + 1)],
                uvs = new Vector2[(w + 1) * (h + 1)],
                indeces = new int[w * h * 6],
                meshPosition = position,
                meshSize = size,
                textureOffset = offset / total,
                textureSize = size / total,
            };
            int v = 0;
            for (int i = 0; i <= h; i++)
            {
                for (int j = 0; j <= w; j++, v++)
                {
                    data.vertices[v] = new Vector3(size.X * j / w, 0f, size.Y * i / h);
                    data.uvs[v] = data.textureOffset + data.textureSize * new Vector2((float)j / w, (float)i / h);
                }
            }
            int t = 0;
            for (int i = 0; i < h; i++)
            {
                int r = i * (w + 1);
                for (int k = 0; k < w; k++)
                {
                    data.indeces[t++] = r + k;
                    data.indeces[t++] = r + k + w + 1;
                    data.indeces[t++] = r + k + 1;
                    data.indeces[t++] = r + k + 1;
                    data.indeces[t++] = r + k + w + 1;
                    data.indeces[t++] = r + k + w + 2;
                }
            }
            return data;
        }
    }
}
