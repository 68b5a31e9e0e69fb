/*
 * Checks that a log book drops old lines once it outgrows its capacity, while its Written event
 * still fires for each line added.
 */
using Laghzesh.Platform.Core;

namespace Laghzesh.Platform.Tests.Core;

public class LogBookTests
{
    [Fact]
    public void A_long_session_keeps_only_the_recent_lines_while_the_listener_hears_every_one()
    {
        var book = new LogBook();
        int heard = 0;
        book.Written += _ => heard++;
        int total = LogBook.Capacity * 3 + 7;
        for (int i = 0; i < total; i++) book.Add(new LogEntry(LogLevel.Info, "line " + i));

        Assert.Equal(total, heard);
        // Trimming may cut the book to three quarters of its capacity.
        Assert.InRange(book.Entries.Count, LogBook.Capacity * 3 / 4, LogBook.Capacity);
        Assert.Equal("line " + (total - 1), book.Entries[^1].Text);
        Assert.False(book.Contains(LogLevel.Info, "line 0"));
    }
}
