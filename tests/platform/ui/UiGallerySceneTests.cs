/*
 * Plays through the UiGallery scene as a user would, clicking controls found by name and reading
 * the Status label after each to see that the click arrived. Errors logged along the way are
 * collected and must be none at the end.
 */
using Kavuta.Content;
using Kavuta.Platform.Ads;
using Kavuta.Platform.Engine;
using Kavuta.Platform.UI;
using Xunit;

namespace Kavuta.Tests.Platform.UI;

public class UiGallerySceneTests
{
    [Fact]
    public void The_gallery_runs_and_its_controls_answer_clicks()
    {
        using var f = new UiFixture();
        ContentScenes.RegisterAll(f.Engine);
        var errors = new List<string>();
        void Listen(LogLevel level, string text) { if (level == LogLevel.Error) errors.Add(text); }
        // Subscribed before the scene loads, so errors during loading count too.
        Log.Line += Listen;
        Log.WriteToStderr = false;
        try
        {
            Assert.True(f.Engine.LoadSceneNow("UiGallery"));
            f.Host.Step(10);
            var status = SceneObject.Find("Status")!.GetComponent<Label>()!;
            // Star names count from zero, so Star3 is the fourth star.
            f.Click(SceneObject.Find("Star3")!.GetComponent<Image>()!);
            Assert.Equal("4 stars given", status.Text);
            f.Click(SceneObject.Find("Vibration")!.GetComponent<Toggle>()!);
            Assert.Equal("Camera shake off", status.Text);
            // Howl has no clickable rectangle at this point, so it is checked without a click.
            Assert.Null(f.Ui.ClickableRectOf(SceneObject.Find("Howl")!));
            f.Click(SceneObject.Find("Rewarded")!.GetComponent<Button>()!);
            Assert.Equal(AdKind.Rewarded, AdMediator.Instance.Showing?.Kind);
            // Steps through enough time for the rewarded ad to finish and pay out.
            f.Host.StepSeconds(5.5f);
            Assert.Equal("Video watched: reward!", status.Text);
            Assert.Empty(errors);
        }
        finally
        {
            // Log is shared by the whole process, so the listener and the stderr setting are
            // undone even when an assertion fails.
            Log.Line -= Listen;
            Log.WriteToStderr = true;
        }
    }
}
