using System.Numerics;
using Laghzesh.App.UI;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Hosting;
using Laghzesh.Platform.UI;
using Raylib_cs;
using Text = Laghzesh.Platform.UI.Text;

namespace Laghzesh.App.Tests.UI;

[Collection("window")]
public class ShowcaseTests
{
    static Vector2 Centre(GameObject go) => go.GetComponent<RectTransform>()!.screenRect.center;

    [Fact]
    public void Showcase_draws_every_control_and_both_scripts()
    {
        using var host = new HeadlessHost();
        host.Engine.Device.ScreenWidth = 1920;
        host.Engine.Device.ScreenHeight = 1080;
        host.Engine.BuildScene(() => UIShowcase.Build());
        var garage = GameObject.Find("Garage")!.GetComponent<Button>()!;
        var play = GameObject.Find("Play")!;
        var hovered = Selectable.SelectionState.Normal;
        var name = GameObject.Find("Name")!.GetComponent<InputField>()!;
        var quality = GameObject.Find("Quality")!.GetComponent<Dropdown>()!;
        var image = UiWindow.Run(host.Engine, 40, frame =>
        {
            // Hover the garage button, give the name field the keyboard, then open the quality list (it takes the pointer).
            if (frame == 1) host.Input.SetPointer(Centre(garage.gameObject));
            if (frame == 3) { hovered = garage.currentSelectionState; name.ActivateInputField(); }
            if (frame == 4) quality.Show();
            return true;
        });
        try
        {
            var file = Path.Combine(Path.GetTempPath(), "laghzesh-ui-showcase.png");
            Raylib.ExportImage(image, file);
            Assert.Empty(host.Errors);
            Assert.Equal(Selectable.SelectionState.Highlighted, hovered);
            Assert.Equal(Selectable.SelectionState.Normal, garage.currentSelectionState);

            // The play button's face is the accent orange.
            var face = Raylib.GetImageColor(image, (int)Centre(play).X - 150, (int)Centre(play).Y);
            Assert.True(face.R > 240 && face.G is > 110 and < 160 && face.B < 60, $"play button face {face.R},{face.G},{face.B}");

            // The Persian line has ink right-aligned in its box and none at the far left of it.
            var persian = GameObject.FindObjectsOfType<Text>().Single(t => t.text == UIShowcase.Persian);
            var box = persian.rectTransform.screenRect;
            Assert.True(Ink(image, Rect.MinMaxRect(box.xMax - 200, box.yMin, box.xMax, box.yMax)) > 300);
            Assert.Equal(0, Ink(image, Rect.MinMaxRect(box.xMin, box.yMin, box.xMin + 60, box.yMax)));
        }
        finally { Raylib.UnloadImage(image); }
    }

    /// <summary>Pixels bright enough to be letters of a light text on the dark panel.</summary>
    static int Ink(Raylib_cs.Image image, Rect r)
    {
        int n = 0;
        for (int y = (int)r.yMin; y < (int)r.yMax; y++)
            for (int x = (int)r.xMin; x < (int)r.xMax; x++)
                if (Raylib.GetImageColor(image, x, y) is var c && c.R > 180 && c.G > 180 && c.B > 180) n++;
        return n;
    }
}
