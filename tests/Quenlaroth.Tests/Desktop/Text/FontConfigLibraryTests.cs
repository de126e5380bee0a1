using System.Diagnostics;
using Quenlaroth.Desktop.Text;

namespace Quenlaroth.Tests.Desktop.Text;

/// <summary>
/// The fonts are looked up in the process now: every question the font library asks must get the answer
/// fontconfig's own programs give, or the window would pick other faces than before.
/// </summary>
public class FontConfigLibraryTests
{
    [Theory]
    [InlineData("NanumGothic", "%{file}")]
    [InlineData("NanumGothic:bold", "%{file}")]
    [InlineData(":lang=ko:weight=bold", "%{file}")]
    [InlineData("DejaVu Sans", "%{file}")]
    [InlineData("NoSuchFamilyAnywhere", "%{file}")]
    [InlineData(":lang=ja", "%{file}\t%{index}\t%{lang}")]
    [InlineData(":lang=zh-tw", "%{file}\t%{index}\t%{lang}")]
    public void AMatchIsWhatFcMatchAnswers(string pattern, string format)
        => Assert.Equal(Program("fc-match", "-f", format, pattern), FontConfigLibrary.Match(pattern, format));

    [Fact]
    public void AListHasTheFilesFcListNames()
    {
        var listed = FontConfigLibrary.List(":lang=ko", "file", "%{file}")!.Split('\n', StringSplitOptions.RemoveEmptyEntries).Order().ToList();
        // fc-list writes "path: " for the file element
        var expected = Program("fc-list", ":lang=ko", "file").Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(l => l.Trim().TrimEnd(':')).Order().ToList();
        Assert.NotEmpty(listed);
        Assert.Equal(expected, listed);
    }

    private static string Program(string name, params string[] args)
    {
        var psi = new ProcessStartInfo(name) { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return output;
    }
}
