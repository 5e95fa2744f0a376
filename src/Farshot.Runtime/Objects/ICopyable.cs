namespace Farshot.Runtime;

/// <summary>
/// A field value that knows how to copy itself when its component is copied from a template
/// (an event gives a fresh empty one; a data holder gives its own copy).
/// </summary>
public interface ICopyable
{
    object CopyForTemplate(Func<object?, object?> remap);
}
