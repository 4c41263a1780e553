using PenPages.Platform;

namespace PenPages;

public sealed partial class BooksScene
{
    /// <summary>One slot of the shelf.</summary>
    [Serializable]
    public sealed class BookInfo
    {
        /// <summary>Where the book just finished is created.</summary>
        public Transform? bookTransform;
        /// <summary>Where a book finished earlier is created.</summary>
        public Transform? bookFinishTransform;
        public Transform? decorTransformRight;
        public Transform? decorTransformLeft;
        /// <summary>Brings the slot's book in.</summary>
        public MBTweenAnimation? showAnimation;
        /// <summary>The plate under the slot that shows its book's number.</summary>
        public TextLabel3D? label;
    }

    /// <summary>The ornaments of one slot (either may be none).</summary>
    [Serializable]
    public sealed class Decors
    {
        public GameObject? right;
        public GameObject? left;
    }

    [Serializable]
    public sealed class BookDesc
    {
        public Book? bookTemplate;
        public GameManager.LevelInfo? levelInfo;
    }

    public enum OpenResult
    {
        None = 1,
        Gift = 2,
    }

    /// <summary>A book placed on the shelf: its slot, cover page, number, and whether it is the one just finished.</summary>
    public readonly record struct ShelvedBook(int Slot, Book Book, int Page, int Label, bool Current, bool Painted);
}
