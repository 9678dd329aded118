using Habiton.Art;
using Habiton.Engine;

namespace Habiton.Tests.Framework;

public class PreparedPicturesTests
{
    [Fact]
    public void Pictures_a_run_drew_are_remembered_and_prepared_at_the_next_start_as_the_same_pictures()
    {
        string dir = Path.Combine(Path.GetTempPath(), "habiton-prepared-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            string named = "Test/Prepared/" + Guid.NewGuid().ToString("N");
            int made = 0;
            PlaceholderArt.Register(named, n => { Interlocked.Increment(ref made); return PlaceholderArt.Shape(n, 16, 16, (c, w, h) => c.Fill(Rgba.White)); });
            var first = PlaceholderArt.Make(named);
            string sticker = "Test/NobodyDrawsThis" + Guid.NewGuid().ToString("N");
            PlaceholderArt.Make(sticker);
            PlaceholderArt.Remember(dir);
            var listed = File.ReadAllLines(Path.Combine(dir, "prepared-pictures.txt"));
            Assert.Contains(named, listed);
            Assert.DoesNotContain(sticker, listed); // a plain sticker is left to be drawn when asked

            // In this process the picture is drawn already: preparing draws nothing twice and the same picture comes back.
            PlaceholderArt.PrepareRemembered(dir);
            Assert.Same(first, PlaceholderArt.Make(named));
            Assert.Equal(1, made);

            // A picture not drawn yet is drawn once, whether the workers or a scene get to it first.
            string fresh = "Test/Prepared/" + Guid.NewGuid().ToString("N");
            int freshMade = 0;
            PlaceholderArt.Register(fresh, n => { Interlocked.Increment(ref freshMade); return PlaceholderArt.Shape(n, 64, 64, (c, w, h) => c.Fill(Rgba.White)); });
            File.WriteAllLines(Path.Combine(dir, "prepared-pictures.txt"), new[] { fresh, "Test/NotRegistered" });
            PlaceholderArt.PrepareRemembered(dir);
            var picture = PlaceholderArt.Make(fresh);
            Assert.Same(picture, PlaceholderArt.Make(fresh));
            Assert.Equal(1, freshMade);
        }
        finally { Directory.Delete(dir, true); }
    }
}
