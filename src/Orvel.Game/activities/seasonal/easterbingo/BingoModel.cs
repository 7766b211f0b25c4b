/*
 * Models a bingo round apart from the screen: the card with its marks, the order in which values
 * are called, and the making of both. BingoGenerator builds a BingoCard and a BingoCall, from
 * given bytes or from a seeded draw. During the round BingoCall moves one position through its
 * values, BingoCard.Mark asks it whether a cell's value has been reached, and GetWinLines reads
 * the marks for finished lines. Cells are numbered row by row from 0.
 */
namespace Orvel.Activities.Seasonal.Easterbingo;

/// <summary>The bingo game's constants: a 5 x 5 card whose "\" diagonal is free, values 1..51, twelve lines.</summary>
public static class Bingo
{
    /// <summary>
    /// Five rows, five columns and two diagonals: 5 + 5 + 2 = 12.
    /// </summary>
    public const int MaxWinLineCount = 12;
    public const int MinValue = 1;
    /// <summary>
    /// Exclusive upper bound of the draws: the highest value drawn is 51, which leaves 52 - 1 = 51
    /// to choose from.
    /// </summary>
    public const int MaxValue = 52;
    public const int CardRowCount = 5;
    public const int CardColumnCount = 5;
    /// <summary>
    /// Lies outside the drawn range, so a drawn value can't be taken for a free cell. BingoCard
    /// finds free cells by this byte, not by position.
    /// </summary>
    public const byte FreeSpaceValue = 255;
    public const int NonFreeSpaceCount = 20;
    /// <summary>
    /// Positions are row * 5 + column, so each step of 6 goes one row down and one column right.
    /// </summary>
    public static readonly IReadOnlySet<int> FreeSpaceIndices = new HashSet<int> { 0, 6, 12, 18, 24 };

    [Flags]
    public enum WinLine
    {
        None = 0,
        Row = 1,
        Column = 2,
        RightSlash = 4,
        BackSlash = 8,
        All = 15,
    }
}

/// <summary>The call sequence and how far it has been called.</summary>
public sealed class BingoCall
{
    public readonly byte[] values;
    /// <summary>
    /// Position of the latest called value; -1 means none has been called yet.
    /// </summary>
    private int _currentIndex = -1;

    public BingoCall(byte[]? values) => this.values = values ?? [];

    public int currentIndex => _currentIndex;
    public int callCount => values.Length;
    public int calledCount => _currentIndex + 1;
    /// <summary>
    /// With 20 values and index 4, five are called and 20 - 4 - 1 = 15 are left.
    /// </summary>
    public int leftCallCount => callCount - _currentIndex - 1;

    public byte GetValue(int index) => index >= 0 && index < values.Length ? values[index] : (byte)0;

    /// <summary>
    /// Hands out the live array, so a write to it changes the sequence.
    /// </summary>
    public byte[] GetValues() => values;

    public void ClearCalled() => _currentIndex = -1;

    public void CallNext()
    {
        // Stays put at the last value, so surplus calls change nothing; an empty sequence stays at
        // -1.
        if (_currentIndex + 1 < values.Length) _currentIndex++;
    }

    public bool Contains(byte value, bool onlyCalled)
    {
        // Finds the first occurrence, so a repeated value counts as called from its earliest
        // position.
        var at = Array.IndexOf(values, value);
        if (at < 0) return false;
        return !onlyCalled || at <= _currentIndex;
    }

    public bool IsValueEqual(BingoCall? other) => other != null && IsValueEqual(other.values);

    public bool IsValueEqual(byte[]? otherValues) => otherValues != null && otherValues.AsSpan().SequenceEqual(values);
}

/// <summary>A card of values with its marks; free cells start marked.</summary>
public sealed class BingoCard
{
    public readonly int rowCount;
    public readonly int columnCount;
    public readonly byte[,] values;
    public readonly bool[,] marks;
    public readonly byte[] callableValues;

    public BingoCard(byte[,] values)
    {
        // The array is kept, not copied. The caller must not alter it afterwards, because the
        // starting marks and callableValues are worked out from it once, here.
        this.values = values;
        rowCount = values.GetLength(0);
        columnCount = values.GetLength(1);
        marks = new bool[rowCount, columnCount];
        var callable = new List<byte>(rowCount * columnCount);
        for (var r = 0; r < rowCount; r++)
            for (var c = 0; c < columnCount; c++)
            {
                if (values[r, c] == Bingo.FreeSpaceValue) marks[r, c] = true;
                else callable.Add(values[r, c]);
            }
        callableValues = [.. callable];
    }

    private bool Inside(int row, int column) => row >= 0 && column >= 0 && row < rowCount && column < columnCount;

    public byte GetValue(int row, int column) => Inside(row, column) ? values[row, column] : (byte)0;

    public byte[] GetCallableValues() => callableValues;

    /// <summary>For each non-free cell in row-major order its value when marked, 0 when not: the award request's body.</summary>
    public byte[] GetMarkedCallableValues()
    {
        // The constructor used the same free-cell test, so slot i here belongs to
        // callableValues[i]. Values 7, 9, 12 with just 9 marked give 0, 9, 0.
        var result = new byte[callableValues.Length];
        var i = 0;
        for (var r = 0; r < rowCount; r++)
            for (var c = 0; c < columnCount; c++)
            {
                if (values[r, c] == Bingo.FreeSpaceValue) continue;
                result[i++] = marks[r, c] ? values[r, c] : (byte)0;
            }
        return result;
    }

    public bool IsMark(int row, int column) => Inside(row, column) && marks[row, column];

    /// <summary>
    /// Marks without asking whether the value was called; false means the position is off the card.
    /// </summary>
    public bool Mark(int row, int column)
    {
        if (!Inside(row, column)) return false;
        marks[row, column] = true;
        return true;
    }

    /// <summary>Marks a free cell, or a cell whose value has already been called; false otherwise.</summary>
    public bool Mark(int row, int column, BingoCall? call)
    {
        if (!Inside(row, column) || call == null) return false;
        var value = values[row, column];
        if (value != Bingo.FreeSpaceValue && !call.Contains(value, true)) return false;
        marks[row, column] = true;
        return true;
    }

    public void ClearMarks()
    {
        for (var r = 0; r < rowCount; r++)
            for (var c = 0; c < columnCount; c++)
                marks[r, c] = values[r, c] == Bingo.FreeSpaceValue;
    }

    /// <summary>The completed lines among the kinds selected, numbered rows, columns, "/", "\" in that order.</summary>
    public int[] GetWinLines(Bingo.WinLine lines)
    {
        var found = new List<int>();
        // The id advances for each line examined, finished or not, but not for kinds left out.
        // With All on a 5 x 5 card, rows are 0-4, columns 5-9, "/" 10 and "\" 11; with Column
        // alone, the columns are 0-4. Ids therefore compare only between calls with the same
        // kinds.
        var id = 0;
        if (lines.HasFlag(Bingo.WinLine.Row))
            for (var r = 0; r < rowCount; r++, id++)
            {
                var all = true;
                for (var c = 0; c < columnCount && all; c++) all = marks[r, c];
                if (all) found.Add(id);
            }
        if (lines.HasFlag(Bingo.WinLine.Column))
            for (var c = 0; c < columnCount; c++, id++)
            {
                var all = true;
                for (var r = 0; r < rowCount && all; r++) all = marks[r, c];
                if (all) found.Add(id);
            }
        // A card that isn't square has no diagonals, and no ids are used for them.
        if (rowCount == columnCount)
        {
            var n = rowCount;
            if (lines.HasFlag(Bingo.WinLine.RightSlash))
            {
                var all = true;
                // Runs from top right to bottom left: for n = 5, cells (0,4), (1,3), (2,2), (3,1),
                // (4,0).
                for (var j = 0; j < n && all; j++) all = marks[j, n - 1 - j];
                if (all) found.Add(id);
                id++;
            }
            if (lines.HasFlag(Bingo.WinLine.BackSlash))
            {
                var all = true;
                // With the default free positions these cells start marked, so this line is
                // complete on a fresh card.
                for (var j = 0; j < n && all; j++) all = marks[j, j];
                if (all) found.Add(id);
            }
        }
        return [.. found];
    }

    /// <summary>
    /// Compares size and values, free cells included, and leaves the marks out.
    /// </summary>
    public bool IsValueEqual(BingoCard? other)
    {
        if (other == null || other.rowCount != rowCount || other.columnCount != columnCount) return false;
        for (var r = 0; r < rowCount; r++)
            for (var c = 0; c < columnCount; c++)
                if (other.values[r, c] != values[r, c]) return false;
        return true;
    }

    public bool IsValueEqual(byte[]? otherCallableValues) =>
        otherCallableValues != null && otherCallableValues.AsSpan().SequenceEqual(callableValues);
}

/// <summary>Builds cards and call sequences from the server's bytes, or drawn from a seeded source.</summary>
public sealed class BingoGenerator
{
    public int minValue = Bingo.MinValue;
    public int maxValue = Bingo.MaxValue;
    public IReadOnlySet<int> freeSpaceIndices = Bingo.FreeSpaceIndices;
    public int cardRowCount = Bingo.CardRowCount;
    public int cardColumnCount = Bingo.CardColumnCount;
    public int randomSeed;
    private Random random;

    /// <summary>
    /// A fixed seed makes the draws repeatable until another is set.
    /// </summary>
    public BingoGenerator() => random = new Random(0);

    public void SetSeed(int seed)
    {
        randomSeed = seed;
        random = new Random(seed);
    }

    private void Seed(int seed)
    {
        // Zero or a negative seed keeps the current stream, so the next draw goes on from the
        // last.
        if (seed > 0) SetSeed(seed);
    }

    /// <summary>
    /// A range of one value or none returns min without using up a draw.
    /// </summary>
    private int Next(int min, int max) => max - min <= 1 ? min : random.Next(min, max);

    public BingoCall GenerateCall(byte[]? preDefineData) => new(preDefineData ?? []);

    /// <summary>Free cells get 255; the others take the given bytes in row-major order (missing bytes read as 0).</summary>
    public BingoCard GenerateCard(byte[]? preDefineData)
    {
        var data = preDefineData ?? [];
        var values = new byte[cardRowCount, cardColumnCount];
        var next = 0;
        // The data index moves on non-free cells alone: cells 1-5 take data[0]-data[4], cell 6 is
        // free, cell 7 takes data[5]. Surplus bytes are ignored.
        for (var i = 0; i < cardRowCount * cardColumnCount; i++)
            values[i / cardColumnCount, i % cardColumnCount] = freeSpaceIndices.Contains(i) ? Bingo.FreeSpaceValue : next < data.Length ? data[next++] : (byte)0;
        return new BingoCard(values);
    }

    /// <summary><paramref name="callCount"/> distinct drawn values; more than exist is refused.</summary>
    public BingoCall GenerateCall(int callCount, int seed)
    {
        // Checked first because the loop below redraws until it finds an unused value, and would
        // never end once they ran out.
        ArgumentOutOfRangeException.ThrowIfGreaterThan(callCount, maxValue - minValue);
        Seed(seed);
        var calls = new List<byte>(callCount);
        for (var i = 0; i < callCount; i++)
        {
            byte v;
            do v = (byte)Next(minValue, maxValue); while (calls.Contains(v));
            calls.Add(v);
        }
        return new BingoCall([.. calls]);
    }

    /// <summary>A shuffle drawn from the card's values and <paramref name="addRandomValueCount"/> values off the card.</summary>
    public BingoCall GenerateCall(int callCount, BingoCard bingoCard, int addRandomValueCount, int seed)
    {
        var pool = new List<byte>(bingoCard.callableValues);
        // With 20 values on the card, 51 - 20 = 31 remain off it. Both checks precede Seed, so a
        // refused request leaves the stream untouched.
        ArgumentOutOfRangeException.ThrowIfGreaterThan(addRandomValueCount, maxValue - minValue - pool.Count);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(callCount, pool.Count + addRandomValueCount);
        Seed(seed);
        var extra = new List<byte>();
        for (var i = 0; i < addRandomValueCount; i++)
        {
            byte v;
            do v = (byte)Next(minValue, maxValue); while (bingoCard.callableValues.Contains(v) || extra.Contains(v));
            extra.Add(v);
        }
        pool.AddRange(extra);
        var calls = new byte[callCount];
        for (var i = 0; i < callCount; i++)
        {
            // Each pool entry is removed once drawn, so it is called at most once. A callCount
            // below the pool's size leaves some entries uncalled, perhaps ones on the card.
            var k = Next(0, pool.Count);
            calls[i] = pool[k];
            pool.RemoveAt(k);
        }
        return new BingoCall(calls);
    }

    public BingoCard GenerateCard(int seed)
    {
        Seed(seed);
        var values = new byte[cardRowCount, cardColumnCount];
        var used = new HashSet<byte>();
        for (var i = 0; i < cardRowCount * cardColumnCount; i++)
        {
            if (freeSpaceIndices.Contains(i))
            {
                values[i / cardColumnCount, i % cardColumnCount] = Bingo.FreeSpaceValue;
                continue;
            }
            byte v;
            // Add returns false for a value already used, which forces a redraw. The settings must
            // therefore offer at least as many values as there are non-free cells; the defaults
            // offer 51 for 20.
            do v = (byte)Next(minValue, maxValue); while (!used.Add(v));
            values[i / cardColumnCount, i % cardColumnCount] = v;
        }
        return new BingoCard(values);
    }
}
