using System.Text;

namespace ZefLib;

public static partial class LRandom
{
    public sealed partial class Inst
    {
        public const string RandCharSet = "0123456789ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz";

        /// <summary>An index, as likely as its share of the weights. Without a positive weight it is 0.</summary>
        public int SelectOnWeight(IReadOnlyList<float> weights)
        {
            float sum = 0;
            for (int i = 0; i < weights.Count; i++)
            {
                sum += weights[i];
            }

            float drawn = sum * RandFloat();
            float total = 0;
            int firstPositive = -1;
            for (int i = 0; i < weights.Count; i++)
            {
                total += weights[i];
                if (drawn < total)
                {
                    return i;
                }
                if (firstPositive < 0 && weights[i] > 0)
                {
                    firstPositive = i;
                }
            }
            return firstPositive.ClampZero();
        }

        public T? SelectOnWeight<T>(IReadOnlyDictionary<T, float> weights) =>
            weights.Keys.ElementAtOrDefault(SelectOnWeight(weights.Values.ToArray()));

        public T SelectOnWeight<T>(IReadOnlyList<T> items, IReadOnlyList<float> weights) => items[SelectOnWeight(weights)];

        public T SelectOnWeight<T>(IReadOnlyList<T> items, Func<T, float> selector) =>
            SelectOnWeight(items, items.Select(selector).ToArray());

        public T? SelectAny<T>(IReadOnlyList<T> list) => SelectAny(list, 0, list.Count);

        /// <summary>An empty range gives the default value and takes no step.</summary>
        public T? SelectAny<T>(IReadOnlyList<T> list, int startIndex, int count) =>
            count == 0 ? default : list[startIndex + RandIndex(count)];

        public char SelectAny(string? text) => string.IsNullOrEmpty(text) ? '\0' : text[RandIndex(text.Length)];

        public void Shuffle<T>(IList<T> list) => Shuffle(list, 0, list.Count);

        /// <summary>Shuffles a range from its front; the last place takes no step.</summary>
        public void Shuffle<T>(IList<T> list, int startIndex, int count) =>
            DrawPlaces(list, startIndex, count - 1, startIndex + count - 1);

        /// <summary>Fills the first places with a random selection from the whole list, one step each.</summary>
        public void Shuffle<T>(IList<T> list, int shuffleCount) => DrawPlaces(list, 0, shuffleCount, list.Count - 1);

        public int[] ShuffleIndices(int count)
        {
            int[] indices = LUtil.IntArray(count);
            Shuffle(indices);
            return indices;
        }

        /// <summary>The indices of a range from its middle outward, the lower side first. Takes no step.</summary>
        public List<int> SnakeIndices(int start, int count)
        {
            int middle = (count + 2 * start) / 2;
            List<int> indices = [];
            for (int k = 0; k < count; k++)
            {
                int distance = (k + 1) / 2;
                indices.Add(LMath.IsEven(k) ? middle + distance : middle - distance);
            }
            return indices;
        }

        public string RandString(int length, string charSet)
        {
            var text = new StringBuilder();
            while (text.Length < length)
            {
                text.Append(SelectAny(charSet));
            }
            return text.ToString();
        }

        /// <summary>Decimal digits with no leading zero.</summary>
        public string RandNumberString(int length) =>
            length == 0 ? "" : SelectAny("123456789") + RandString(length - 1, "0123456789");

        private void DrawPlaces<T>(IList<T> list, int first, int places, int lastCandidate)
        {
            for (int i = first; i < first + places; i++)
            {
                LUtil.Swap(list, i, RandInt(i, lastCandidate));
            }
        }
    }
}
