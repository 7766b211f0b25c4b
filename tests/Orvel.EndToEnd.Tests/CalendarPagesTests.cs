/*
 * Spreads one long check of the activity centre over sixteen classes, each of which only hands two
 * arguments to a shared base whose single fact calls CalendarRoadTests.EveryPage. They share no
 * state, since each call makes and deletes its own temporary folder, so their order does not
 * matter.
 */
namespace Orvel.EndToEnd;

/// <summary>One part of the calendar's pages, on a fresh data folder or on one the server last ran a year ago.</summary>
[RunsLong]
public abstract class CalendarPagesTests(bool yearOld, int part)
{
    [Fact]
    public void Every_activity_the_calendar_opens_is_listed_in_the_centre_and_its_page_opens_with_its_data() =>
        CalendarRoadTests.EveryPage(yearOld, part);
}

/// <summary>
/// Class names count from 1 but part counts from 0, up to CalendarRoadTests.Parts - 1. With 20
/// entries, part 0 opens entries 0 and 1, as its slice ends before 20 * 1 / 8 = 2. Raising Parts
/// without adding classes in both sets leaves the last entries unopened.
/// </summary>
public sealed class CalendarPagesPart1Tests() : CalendarPagesTests(yearOld: false, part: 0);

public sealed class CalendarPagesPart2Tests() : CalendarPagesTests(yearOld: false, part: 1);

public sealed class CalendarPagesPart3Tests() : CalendarPagesTests(yearOld: false, part: 2);

public sealed class CalendarPagesPart4Tests() : CalendarPagesTests(yearOld: false, part: 3);

public sealed class CalendarPagesPart5Tests() : CalendarPagesTests(yearOld: false, part: 4);

public sealed class CalendarPagesPart6Tests() : CalendarPagesTests(yearOld: false, part: 5);

public sealed class CalendarPagesPart7Tests() : CalendarPagesTests(yearOld: false, part: 6);

public sealed class CalendarPagesPart8Tests() : CalendarPagesTests(yearOld: false, part: 7);

public sealed class CalendarPagesPart1YearOldTests() : CalendarPagesTests(yearOld: true, part: 0);

public sealed class CalendarPagesPart2YearOldTests() : CalendarPagesTests(yearOld: true, part: 1);

public sealed class CalendarPagesPart3YearOldTests() : CalendarPagesTests(yearOld: true, part: 2);

public sealed class CalendarPagesPart4YearOldTests() : CalendarPagesTests(yearOld: true, part: 3);

public sealed class CalendarPagesPart5YearOldTests() : CalendarPagesTests(yearOld: true, part: 4);

public sealed class CalendarPagesPart6YearOldTests() : CalendarPagesTests(yearOld: true, part: 5);

public sealed class CalendarPagesPart7YearOldTests() : CalendarPagesTests(yearOld: true, part: 6);

public sealed class CalendarPagesPart8YearOldTests() : CalendarPagesTests(yearOld: true, part: 7);
