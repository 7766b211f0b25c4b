namespace Orvel.EndToEnd;

/// <summary>One half of the calendar's pages, on a fresh data folder or on one the server last ran a year ago.</summary>
public abstract class CalendarPagesTests(bool yearOld, int half)
{
    [Fact]
    public void Every_activity_the_calendar_opens_is_listed_in_the_centre_and_its_page_opens_with_its_data() =>
        CalendarRoadTests.EveryPage(yearOld, half);
}

public sealed class CalendarPagesFirstHalfTests() : CalendarPagesTests(yearOld: false, half: 0);

public sealed class CalendarPagesSecondHalfTests() : CalendarPagesTests(yearOld: false, half: 1);

public sealed class CalendarPagesFirstHalfYearOldTests() : CalendarPagesTests(yearOld: true, half: 0);

public sealed class CalendarPagesSecondHalfYearOldTests() : CalendarPagesTests(yearOld: true, half: 1);
