/*
 * Lets foreach walk a render list through a struct enumerator that tests each renderer as it is
 * reached, so the list is read live rather than from a snapshot.
 */
namespace Farshot.Runtime;

/// <summary>Iterates the renderers the host should draw now, skipping hidden ones, without allocating.</summary>
public readonly struct DrawnRenderers
{
    private readonly RenderList<MeshRenderer> list;

    internal DrawnRenderers(RenderList<MeshRenderer> list) => this.list = list;

    public Enumerator GetEnumerator() => new(list);

    public struct Enumerator
    {
        private readonly RenderList<MeshRenderer> list;
        private int index;

        internal Enumerator(RenderList<MeshRenderer> list)
        {
            this.list = list;
            // Starts before the first item, so Current is valid only after MoveNext returns true.
            index = -1;
        }

        public readonly MeshRenderer Current => list[index];

        public bool MoveNext()
        {
            while (++index < list.Count)
                if (list[index].IsDrawn) return true;
            return false;
        }
    }
}
