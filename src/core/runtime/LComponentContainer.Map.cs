using System.Collections.Concurrent;
using System.Threading;

namespace ZefLib;

// Finding a component by its class in two array reads, since battles do it all the time.
public partial class LComponentContainer
{
    /// <summary>Hands out class ids, from 1, to battles on any thread.</summary>
    private static class ComponentType
    {
        private static readonly ConcurrentDictionary<Type, int> mTypeToId = new();
        private static int mUniqueTypeId;

        public static int RegisterTypeId(Type type) => mTypeToId[type] = Interlocked.Increment(ref mUniqueTypeId);

        public static int GetTypeId(Type type) => mTypeToId.GetValueOrDefault(type);
    }

    /// <summary>The id of one class.</summary>
    private static class TypeIdCache<T>
    {
        public static readonly int TypeId = ComponentType.RegisterTypeId(typeof(T));
    }

    /// <summary>Class id to component, through a one-byte index. Entry 0 stays null and stands for every absent class.</summary>
    private struct ComponentMap()
    {
        private const int ChunkSize = 8;

        private static readonly LComponent?[] EmptyEntries = [null];

        private byte[] mIndexMap = [];
        private LComponent?[] mEntries = EmptyEntries;
        private int mCount = 1;

        public readonly LComponent? Get(int id) => id < mIndexMap.Length ? mEntries[mIndexMap[id]] : null;

        public void Set(int id, LComponent component)
        {
            GrowToHold(ref mIndexMap, id);
            if (mIndexMap[id] == 0)
            {
                GrowToHold(ref mEntries, mCount);
                mIndexMap[id] = checked((byte)mCount++);
            }

            mEntries[mIndexMap[id]] = component;
        }

        public readonly LComponent? Remove(int id)
        {
            LComponent? component = Get(id);
            if (component != null)
            {
                mEntries[mIndexMap[id]] = null;
            }

            return component;
        }

        private static void GrowToHold<T>(ref T[] array, int index)
        {
            if (index >= array.Length)
            {
                Array.Resize(ref array, (index / ChunkSize + 1) * ChunkSize);
            }
        }
    }
}
