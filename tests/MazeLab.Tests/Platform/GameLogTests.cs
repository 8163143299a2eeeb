/*
 * Checks GameLog from three sides: the ring of recent lines read through Recent and Last, the text
 * sink that receives buffered lines on Flush, and the LineWritten event raised while logging.
 * CountingWriter serves as the sink where the number of writes matters, and a scene run for one
 * frame shows the loop doing the flushing. Each test builds its own log, so none depends on
 * another's lines.
 */
using MazeLab.Platform;

namespace MazeLab.Tests.Platform;

public class GameLogTests
{
    /// <summary>Counts the writes that reach it.</summary>
    private sealed class CountingWriter : StringWriter
    {
        /// <summary>
        /// Goes up by one per call to an overridden overload, however long the text is. Overloads
        /// not overridden here, such as the char array one, pass uncounted.
        /// </summary>
        public int Writes { get; private set; }

        public override void Write(string? value)
        {
            Writes++;
            base.Write(value);
        }

        public override void Write(System.Text.StringBuilder? value)
        {
            Writes++;
            base.Write(value);
        }

        public override void Write(char value)
        {
            Writes++;
            base.Write(value);
        }
    }

    [Fact]
    public void TheRingKeepsTheLastThousandLinesOldestFirst()
    {
        var log = new GameLog();
        for (int i = 0; i < 2500; i++) log.Log("line " + i);

        var recent = log.Recent();

        Assert.Equal(GameLog.DefaultCapacity, recent.Count);
        Assert.Equal("line 1500", recent[0]);
        Assert.Equal("line 2499", recent[^1]);
        Assert.Equal(Enumerable.Range(1500, 1000).Select(i => "line " + i), recent);
        Assert.Equal("line 2499", log.Last);
        // The total includes lines the ring has already dropped.
        Assert.Equal(2500, log.TotalLines);
    }

    [Fact]
    public void BeforeTheRingFillsEveryLineIsKept()
    {
        var log = new GameLog(capacity: 3);
        Assert.Null(log.Last);
        Assert.Empty(log.Recent());

        log.Log("a");
        log.Log("b");
        Assert.Equal(["a", "b"], log.Recent());
        log.Log("c");
        // The fourth line exceeds the capacity of 3 and pushes out "a".
        log.Log("d");
        Assert.Equal(["b", "c", "d"], log.Recent());
        Assert.Throws<ArgumentOutOfRangeException>(() => new GameLog(capacity: 0));
    }

    [Fact]
    public void LinesReachTheSinkOnlyOnFlushInOneWrite()
    {
        var sink = new CountingWriter();
        var log = new GameLog(sink);

        log.Log("迷宫生成完毕");
        log.Log("second");
        // An empty line still counts as a line and must add its own newline to the flushed text.
        log.Log("");
        Assert.Equal("", sink.ToString());
        Assert.Equal(0, sink.Writes);

        log.Flush();
        Assert.Equal("迷宫生成完毕\nsecond\n\n", sink.ToString());
        Assert.Equal(1, sink.Writes);

        log.Flush(); // nothing new
        Assert.Equal(1, sink.Writes);
        log.Log("third");
        log.Flush();
        Assert.Equal(2, sink.Writes);
        Assert.EndsWith("\nthird\n", sink.ToString());
    }

    [Fact]
    public void TheFrameLoopFlushesOncePerFrame()
    {
        var sink = new CountingWriter();
        var scene = TestScenes.New(log: new GameLog(sink));
        var hooks = new Recorder();
        hooks.OnFixed = () => scene.Log.Log("step");
        hooks.OnUpdate = () => scene.Log.Log("frame");
        scene.CreateObject("hooks").AddComponent(hooks);

        // A frame of 0.1 s holds five physics steps of 0.02 s, so six lines from two different
        // hooks must share a single write.
        scene.Loop.RunFrame(0.1);

        Assert.Equal(1, sink.Writes);
        Assert.Equal("step\nstep\nstep\nstep\nstep\nframe\n", sink.ToString());
    }

    public static IEnumerable<object[]> Tiles() => new[]
    {
        new object[] { new Int3(5, 2, 0) }, new object[] { new Int3(0, 0, 0) }, new object[] { new Int3(200, 199, 0) },
        new object[] { new Int3(-1, 12, 3) }, new object[] { new Int3(int.MinValue, int.MaxValue, -7) },
    };

    [Theory]
    [MemberData(nameof(Tiles))]
    public void ATileLineReadsAsTheTileItself(Int3 tile)
    {
        var sink = new StringWriter();
        // Three lines go into a ring of two: the first tile drops out of Recent but must still
        // reach the sink.
        var log = new GameLog(sink, capacity: 2);
        log.LogTile(tile);
        Assert.Equal(tile.ToString(), log.Last);
        log.Log("after");
        log.LogTile(tile);
        log.Flush();
        Assert.Equal($"{tile}\nafter\n{tile}\n", sink.ToString());
        Assert.Equal(["after", tile.ToString()], log.Recent());
        Assert.Equal(3, log.TotalLines);
    }

    [Fact]
    public void TileLinesReachListenersAndALogWithoutSink()
    {
        var seen = new List<string>();
        var log = new GameLog();
        log.LineWritten += seen.Add;
        log.LogTile(new Int3(3, 4, 0));
        log.Log("x");
        Assert.Equal(["(3, 4, 0)", "x"], seen);
        Assert.Equal(["(3, 4, 0)", "x"], log.Recent());
    }

    [Fact]
    public void LineWrittenFiresForEveryLineAsItIsLogged()
    {
        var log = new GameLog(new StringWriter());
        var seen = new List<string>();
        log.LineWritten += seen.Add;
        // The starting version is read first because the test fixes the increase per line, not the
        // initial value.
        long version = log.Version;

        log.Log("a");
        log.Log("b");

        Assert.Equal(["a", "b"], seen);
        Assert.Equal(version + 2, log.Version);
    }
}
