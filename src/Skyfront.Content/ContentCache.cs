namespace Skyfront.Content;

/// <summary>
/// Content built into the template library once and reused until the library is cleared (an
/// engine reset): the one rule by which every content cache knows it is stale is a change of
/// <see cref="TemplateLibrary.generation"/>.
/// </summary>
public sealed class ContentCache<T> where T : class
{
    readonly Func<T> _build;
    T? _value;
    int _generation;

    public ContentCache(Func<T> build) => _build = build ?? throw new ArgumentNullException(nameof(build));

    /// <summary>True when nothing is built yet or the library has been cleared since.</summary>
    public bool isStale => _value == null || _generation != TemplateLibrary.generation;

    /// <summary>The built content, built again when stale.</summary>
    public T value
    {
        get
        {
            if (isStale)
            {
                _value = _build();
                _generation = TemplateLibrary.generation;
            }
            return _value!;
        }
    }
}
