using System.Collections;

namespace Trundlewick.Engine;

/// <summary>
/// A look at one of the engine's live lists that cannot change it. A struct with the list's own struct
/// enumerator, so a renderer or mixer walking it every frame allocates nothing; changing the list while
/// walking it still throws, as with the list itself. Handed on as an interface it is boxed: fine for a
/// query now and then, not for the frame loop.
/// </summary>
public readonly struct ReadOnlyView<T> : IReadOnlyList<T>
{
    private readonly List<T> _list;

    internal ReadOnlyView(List<T> list) => _list = list;

    public int Count => _list.Count;

    public T this[int index] => _list[index];

    public List<T>.Enumerator GetEnumerator() => _list.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
