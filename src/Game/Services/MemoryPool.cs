using BugFarm.Runtime.Core;

namespace BugFarm.Game.Services;

/// <summary>A fixed-size pool of copies of one template, made in advance; handing out takes the lowest free copy.</summary>
public sealed class MemoryPool
{
    /// <summary>One copy and whether it is handed out.</summary>
    public sealed class Item
    {
        public bool active;
        public GameObject gameObject = null!;
    }

    public Item[]? table;

    /// <summary>Makes <paramref name="count"/> inactive copies under <paramref name="pack"/>, after dropping any earlier ones.</summary>
    public void Create(Template original, int count, GameObject pack)
    {
        Dispose();
        table = new Item[Math.Max(0, count)];
        for (int i = 0; i < table.Length; i++)
        {
            var copy = pack.Engine.Instantiate(original, pack.Transform);
            copy.SetActive(false);
            table[i] = new Item { active = false, gameObject = copy };
        }
    }

    /// <summary>The first free copy, activated; none when every copy is out. The pool never grows.</summary>
    public GameObject? NewItem()
    {
        if (table is null) return null;
        for (int i = 0; i < table.Length; i++)
        {
            var item = table[i];
            if (item.active) continue;
            item.active = true;
            item.gameObject.SetActive(true);
            return item.gameObject;
        }
        return null;
    }

    /// <summary>Takes a copy back; none or an object the pool does not hold changes nothing.</summary>
    public void RemoveItem(GameObject? gameObject)
    {
        if (table is null || gameObject is null) return;
        for (int i = 0; i < table.Length; i++)
        {
            var item = table[i];
            if (item.gameObject != gameObject) continue;
            item.active = false;
            if (gameObject.Exists) gameObject.SetActive(false);
            return;
        }
    }

    /// <summary>Frees every handed-out copy.</summary>
    public void ClearItem()
    {
        if (table is null) return;
        foreach (var item in table)
        {
            if (!item.active) continue;
            item.active = false;
            if (item.gameObject.Exists) item.gameObject.SetActive(false);
        }
    }

    /// <summary>Destroys every copy and drops the table.</summary>
    public void Dispose()
    {
        if (table is null) return;
        foreach (var item in table) item.gameObject.Engine.Destroy(item.gameObject);
        table = null;
    }

    /// <summary>The handed-out copies in table order (allocation-free in a foreach).</summary>
    public Enumerator GetEnumerator() => new(table);

    /// <summary>Walks the handed-out copies.</summary>
    public struct Enumerator
    {
        private readonly Item[]? _table;
        private int _index;

        internal Enumerator(Item[]? table)
        {
            _table = table;
            _index = -1;
        }

        public GameObject Current => _table![_index].gameObject;

        public bool MoveNext()
        {
            if (_table is null) return false;
            while (++_index < _table.Length)
                if (_table[_index].active) return true;
            return false;
        }
    }
}
