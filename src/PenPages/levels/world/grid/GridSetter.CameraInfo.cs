using PenPages.Platform;

namespace PenPages;

public partial class GridSetter
{
    public enum CameraType
    {
        None = 0,
        Forward = 1,
        Back = 2,
        Hidden = 3,
    }

    /// <summary>A camera of the grid scene and the part it plays.</summary>
    [Serializable]
    public class CameraInfo
    {
        public CameraType cameraType;
        public Camera? camera;
    }
}
