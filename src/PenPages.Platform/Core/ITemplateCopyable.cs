namespace PenPages.Platform;

/// <summary>
/// A field value that knows how to copy itself when a template or live object is copied.
/// <paramref name="remap"/> turns a reference to an object or component inside the copied tree
/// into its counterpart in the copy and returns every other reference unchanged.
/// </summary>
public interface ITemplateCopyable
{
    object CopyForTemplate(Func<object?, object?> remap);
}
