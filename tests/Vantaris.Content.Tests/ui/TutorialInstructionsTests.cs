/*
 * Puts each page of TutorialLevel.Texts into the tutorial's instructions window, one page per
 * theory case, then audits the canvas for problems and the text box for overflow. The runtime is
 * static state, so it is reset before and after each case.
 */
namespace Vantaris.Content.Tests.UI;

public sealed class TutorialInstructionsTests : IDisposable
{
    public TutorialInstructionsTests()
    {
        Runtime.Reset();
        Log.ToStandardError = false;
        GameFonts.Register();
        MenuKit.DefineLayers();
    }

    public void Dispose() => Runtime.Reset();

    public static TheoryData<string> Pages() => [.. TutorialLevel.Texts.Keys];

    [Theory]
    [MemberData(nameof(Pages))]
    public void Each_step_reads_in_full_above_its_film_at_a_size_read_in_play(string page)
    {
        var instructions = TutorialWindows.Instructions(new SceneObject("menus").Transform);
        instructions.contentText!.Text = TutorialLevel.Texts[page];
        var pages = instructions.contentParent!.Transform;
        // Only the child named after the page stays active, so the audit meets the text together
        // with its own film.
        for (int i = 0; i < pages.ChildCount; i++) pages.GetChild(i).Object.SetActive(pages.GetChild(i).Object.Name == page);
        var canvas = instructions.GetComponent<Canvas>()!;
        var problems = new List<string>();
        // In canvas units, as the kit's windows are read; the instructions' own text stands larger still.
        CanvasAudit.Check(canvas, problems, minimumTextPixels: 40f);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        Assert.False(instructions.contentText.Overflows, "the text runs past its box");
    }
}
