using System.Collections;

namespace Orvel.DevServer.Poker;

/// <summary>A table's taken seats in seat order. A foreach over them and <see cref="Count"/> allocate nothing: the
/// pump asks about every table's seats many times a second.</summary>
public readonly struct SeatList(TableSeat?[] seats) : IEnumerable<TableSeat>
{
    public int Count
    {
        get
        {
            var count = 0;
            foreach (var seat in seats)
                if (seat != null) count++;
            return count;
        }
    }

    public Enumerator GetEnumerator() => new(seats);

    IEnumerator<TableSeat> IEnumerable<TableSeat>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public struct Enumerator(TableSeat?[] seats) : IEnumerator<TableSeat>
    {
        private int _at = -1;

        public readonly TableSeat Current => seats[_at]!;

        readonly object IEnumerator.Current => Current;

        public bool MoveNext()
        {
            while (++_at < seats.Length)
                if (seats[_at] != null) return true;
            return false;
        }

        public void Reset() => _at = -1;

        public readonly void Dispose() { }
    }
}
