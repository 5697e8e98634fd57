using System.Numerics;
using Tollenmark.Window;

namespace Tollenmark.Tests.Window;

/// <summary>
/// What a frame drawn into a window that kept the last one draws again: a renderer that moves wholly under an opaque
/// panel that stays as it was (the battle's unit panel over the fight) shows nowhere, so it damages nothing; the same
/// move beside the panel does.
/// </summary>
public class FrameDamageTests
{
    [Theory]
    [InlineData(400f, false)] // under the panel, where it is and where it was
    [InlineData(100f, true)]  // beside it
    public void ARendererMovedUnderAnUnchangedOpaquePanelDamagesNothing(float x, bool drawn)
    {
        var screen = new Vector2(640f, 360f);
        var damage = new FrameDamage();
        object unit = new(), panel = new();
        for (int frame = 0; frame < 2; frame++)
        {
            damage.Begin(screen);
            var at = new Vector2(x + frame * 4f, 160f);
            int moved = damage.Add(unit, 1, at, at + new Vector2(16f, 24f));
            damage.Add(panel, 3, new Vector2(350f, 100f), new Vector2(550f, 350f), FrameDamage.Kind.Cover);
            damage.Close(partial: frame > 0);
            if (frame > 0)
            {
                Assert.Equal(drawn, damage.Draws(moved));
                Assert.Equal(drawn, damage.Rectangles.Count > 0);
            }
        }
    }
}
