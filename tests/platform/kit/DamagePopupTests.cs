/*
 * Covers the life of a damage pop-up and the independence of copies made from one template. Time
 * is advanced through the host, and the copies are compared by changing the text style of one.
 */
using System.Numerics;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Kit;
using Kavuta.Platform.Render;
using Xunit;

namespace Kavuta.Tests.Platform.Kit;

public class DamagePopupTests : KitFixture
{
    [Fact]
    public void A_pop_up_rises_fades_and_removes_itself()
    {
        var template = SceneObject.CreateTemplate("Popup");
        template.AddComponent<DamagePopup>();
        var pop = SceneObject.Instantiate(template, new Vector3(0, 1, 0), Quaternion.Identity).GetComponent<DamagePopup>()!;
        pop.Text = "12";
        // The checks fall at about 0.3, 0.9 and 1.2 seconds: still opaque, partly faded, then
        // gone.
        Host.StepSeconds(0.3f);
        Assert.True(pop.Transform.Position.Y > 1.2f);
        Assert.Equal(1f, pop.Opacity);
        Host.StepSeconds(0.6f);
        Assert.InRange(pop.Opacity, 0.01f, 0.99f);
        Host.StepSeconds(0.3f);
        Assert.True(pop.SceneObject == null);
    }

    [Fact]
    public void Copies_of_one_template_colour_their_text_apart()
    {
        var template = SceneObject.CreateTemplate("Popup");
        template.AddComponent<DamagePopup>();
        var red = SceneObject.Instantiate(template).GetComponent<DamagePopup>()!;
        var plain = SceneObject.Instantiate(template).GetComponent<DamagePopup>()!;
        red.TextStyle.Color = new Color32(255, 0, 0);
        Assert.Equal(Color32.White, plain.TextStyle.Color);
        // The template is checked too, since a style shared with it would colour later copies.
        Assert.Equal(Color32.White, template.GetComponent<DamagePopup>()!.TextStyle.Color);
    }
}
