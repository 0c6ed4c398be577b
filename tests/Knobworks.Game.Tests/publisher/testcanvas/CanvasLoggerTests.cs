/*
 * Calls the static loggers of AdsPanel and OtherPanel directly, with no canvas built, and compares
 * the captured lines with their exact text. Texts splits the log by level, so the information
 * lines and the errors are checked apart.
 */
using Knobworks.Engine;
using Microsoft.Extensions.Logging;

namespace Knobworks.Game.Tests.Publisher.TestCanvas;

public sealed class CanvasLoggerTests : HeadlessTest
{
    private string[] Texts(LogLevel level) => Logged.Lines.Where(l => l.Level == level).Select(static l => l.Text).ToArray();

    /// <summary>
    /// Only "1" counts as watched; an empty code is reported as a failure, just like "0".
    /// </summary>
    [Theory]
    [InlineData("1", "激励视频播放成功")]
    [InlineData("0", "激励视频播放失败")]
    [InlineData("", "激励视频播放失败")]
    public void The_reward_logger_tells_a_watched_video_by_the_code_one(string code, string line)
    {
        AdsPanel.RewardLogger(code);

        Assert.Equal([line], Texts(LogLevel.Information));
    }

    [Fact]
    public void The_resource_and_word_check_loggers_write_their_lines_as_given()
    {
        OtherPanel.ResourceLogger("http://127.0.0.1/data");
        OtherPanel.WordCheckLogger(false, true);

        Assert.Equal(
        [
            "url地址：http://127.0.0.1/data", "URL address:：http://127.0.0.1/data",
            "查询是否成功：False      是否包括敏感词：True", "Query results：False      Include sensitive words：True",
        ], Texts(LogLevel.Information));
    }

    /// <summary>
    /// The cases fail at different points: text that is no JSON, a root that is no object, a
    /// missing key, a value that is no string, and empty input. The raw answer is logged before it
    /// is read, so its two lines appear even then.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[1]")]
    [InlineData("{}")]
    [InlineData("{\"gameArchive\":5}")]
    [InlineData("")]
    public void An_archive_answer_the_logger_cannot_read_logs_its_two_lines_then_one_error(string msg)
    {
        OtherPanel.ArchiveLogger(msg);

        Assert.Equal(["游戏数据" + msg, "Game data" + msg], Texts(LogLevel.Information));
        Assert.Single(Texts(LogLevel.Error));
    }

    [Fact]
    public void The_archive_logger_reads_the_archive_out_of_the_answer()
    {
        OtherPanel.ArchiveLogger("{\"gameArchive\":\"level_3\"}");

        Assert.Equal(["游戏数据{\"gameArchive\":\"level_3\"}", "Game data{\"gameArchive\":\"level_3\"}", "存档数据level_3", "archived datalevel_3"],
            Texts(LogLevel.Information));
    }
}
