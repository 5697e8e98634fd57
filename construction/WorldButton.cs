using Tollenmark.Engine;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Construction;

/// <summary>
/// A button that stands in the world (the moving pad's arrows, OK and Cancel): a tap released on its
/// collider sends <see cref="Method"/>, with <see cref="Argument"/> when one is set, to <see cref="Target"/>.
/// </summary>
public sealed class WorldButton : Component, IPressable
{
    public GameObject? Target;
    public string Method = string.Empty;
    public bool HasArgument;
    public int Argument;

    public void Press()
    {
        if (Wiring.Missing(this, Target) || Method.Length == 0)
        {
            return;
        }
        if (HasArgument)
        {
            Target.SendMessageOrWarn(Method, Argument);
        }
        else
        {
            Target.SendMessageOrWarn(Method);
        }
    }

    protected override void OnPointerUpAsButton() => Press();
}
