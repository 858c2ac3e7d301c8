/*
 * Checks the text, level and on/off switch of TLogger by capturing what reaches the engine log.
 * The clock and switch are static, so the test sets them and puts them back in a finally block.
 */
using Pounce.Engine.Core;
using Pounce.Engine.Hosts;
using Pounce.Game.Foundation.Log;

namespace Pounce.Tests.Foundation;

public class TLoggerTests
{
    [Fact]
    public void WritesTheStampedLineAtEachLevelOnlyWhenSwitchedOn()
    {
        using var host = new HeadlessHost();
        using var logs = new LogCapture();
        // 4000 ticks are 0.4 ms, so 123.4 ms shows as the four digits 1234 in the stamp.
        TLogger.Clock = () => new DateTime(2024, 3, 1, 9, 5, 7, 123).AddTicks(4000);
        try
        {
            TLogger.Log("abc");
            TLogger.LogWarning("abc");
            TLogger.LogError((object)42);
            // Relies on ShowLog being false on entry.
            Assert.Empty(logs.Lines);

            TLogger.ShowLog = true;
            TLogger.Log("abc");
            TLogger.LogWarning("w");
            TLogger.LogError((object)42);
            Assert.Equal(new[]
            {
                ("【2024-03-01 09：05：07：1234】Log: abc", LogLevel.Info),
                ("【2024-03-01 09：05：07：1234】Log: w", LogLevel.Warning),
                ("【2024-03-01 09：05：07：1234】Log: 42", LogLevel.Error),
            }, logs.Lines);
        }
        finally
        {
            TLogger.ShowLog = false;
            TLogger.Clock = () => DateTime.Now;
        }
    }
}
