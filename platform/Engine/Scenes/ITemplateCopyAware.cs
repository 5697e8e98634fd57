namespace Tollenmark.Engine;

/// <summary>
/// A component whose private state needs more than the field copy when its template is copied (for
/// example a collection type the copier does not know); <c>map</c> turns an original reference into its copy.
/// </summary>
public interface ITemplateCopyAware
{
    /// <summary>Called on the copy after the field copy, before the copy's creation handlers run.</summary>
    void AfterCopy(Func<object?, object?> map);
}
