namespace Engine.Content;

/// <summary>
/// A configuration or component that checks what the loader read into it: names that must match something else
/// in the content (a state, a track, a parameter). The loader calls <see cref="CheckContent"/> once every field
/// of the file is set, before anything wakes, so a bad name fails the load (and shows in the validator) instead
/// of the first frame that uses it.
/// </summary>
/// <remarks>
/// Not called when a field of the object already failed to read, so a check sees only values that loaded. A
/// component's check runs after every object and field of its file exists; a configuration's after its own fields
/// (and the configurations they name) are read.
/// </remarks>
public interface ICheckedContent
{
    /// <summary>Reports each problem with <see cref="ContentCheck.Error"/>; loading stops at the first, validation collects them all.</summary>
    void CheckContent(ContentCheck check);
}
