/*
 * Checks how CommandLine.Parse treats the --window flag: a good size ends up in the options'
 * Window, and a bad one gives null options and an error message. The Parse helper passes the
 * arguments on with a temporary path, and no window is opened.
 */
using ChalkMoto.Platform.Hosting;
using Xunit;

namespace ChalkMoto.Platform.Tests.Hosting;

/// <summary>The window's size from the command line: taken as given, or refused with the flag and the value named.</summary>
public sealed class WindowOptionTests
{
    private static HostOptions? Parse(out string? error, params string[] args) => CommandLine.Parse(args, Path.GetTempPath(), out error);

    [Theory]
    [InlineData("1280x720", 1280, 720)]
    [InlineData("720X1280", 720, 1280)]
    [InlineData("180x180", 180, 180)]
    [InlineData("8192x4608", 8192, 4608)]
    public void A_size_opens_the_window_at_it(string value, int width, int height)
    {
        // Either case of the letter between the numbers is accepted, and 180 and 8192 are
        // themselves allowed.
        var options = Parse(out var error, "--window", value);
        Assert.Null(error);
        Assert.Equal((width, height), options!.Window);
    }

    [Fact]
    public void Without_the_flag_the_window_is_fitted_to_the_monitor()
    {
        // Window stays null without the flag, rather than holding some default size.
        Assert.Null(Parse(out _)!.Window);
    }

    [Theory]
    [InlineData("1280")]
    [InlineData("1280x")]
    [InlineData("1280x720x3")]
    [InlineData("wide")]
    [InlineData("-1280x720")]
    [InlineData("1280.5x720")]
    [InlineData("179x720")]
    [InlineData("1280x8193")]
    [InlineData("0x0")]
    [InlineData("99999999999x720")]
    public void A_wrong_size_is_refused_naming_the_flag_and_the_value(string value)
    {
        // 179 and 8193 lie one step outside the range. 99999999999 is more than an int can hold,
        // and must give the same message rather than an overflow exception.
        Assert.Null(Parse(out var error, "--window", value));
        Assert.StartsWith($"--window takes the window's size as WIDTHxHEIGHT in pixels, each side from 180 to 8192 (such as 1280x720), not '{value}'", error);
    }

    [Theory]
    [InlineData(new[] { "--window" }, "--window needs a value")]
    [InlineData(new[] { "--headless", "--window", "1280x720" }, "--window sizes the window: leave out --headless")]
    public void The_flag_without_a_value_or_without_a_window_is_refused(string[] args, string message)
    {
        // The second row's size is valid by itself, so it is the combination with --headless that
        // is refused.
        Assert.Null(Parse(out var error, args));
        Assert.StartsWith(message, error);
    }
}
