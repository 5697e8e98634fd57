/*
 * Passes selection calls on to Reselect and the finish and stats pad calls to Panel, keeping no
 * state of its own here. A numbered entry goes through OnReselect(int), which hands the type index
 * to Reselect; only hiding the stats pad is done directly.
 */
using System.Collections;
using static Tollenmark.Game.Construction.ObjectShowing;

namespace Tollenmark.Game.Construction;

// Selecting a placed building: the entry per type (Reselection picks it up), the panel shown again after
// placing during the tutorial, and the stats pad (BuildingPanelPresenter).
public sealed partial class BuildingCreator
{
    /// <summary>
    /// The number in the name is the index passed on, so OnReselect7 selects type 7; a type beyond
    /// 18 would need another entry.
    /// </summary>
    public void OnReselect0() => OnReselect(0);
    public void OnReselect1() => OnReselect(1);
    public void OnReselect2() => OnReselect(2);
    public void OnReselect3() => OnReselect(3);
    public void OnReselect4() => OnReselect(4);
    public void OnReselect5() => OnReselect(5);
    public void OnReselect6() => OnReselect(6);
    public void OnReselect7() => OnReselect(7);
    public void OnReselect8() => OnReselect(8);
    public void OnReselect9() => OnReselect(9);
    public void OnReselect10() => OnReselect(10);
    public void OnReselect11() => OnReselect(11);
    public void OnReselect12() => OnReselect(12);
    public void OnReselect13() => OnReselect(13);
    public void OnReselect14() => OnReselect(14);
    public void OnReselect15() => OnReselect(15);
    public void OnReselect16() => OnReselect(16);
    public void OnReselect17() => OnReselect(17);
    public void OnReselect18() => OnReselect(18);

    public void OnReselect(int type) => Reselect.OnReselect(type);

    /// <summary>
    /// The routine is returned for the caller to run.
    /// </summary>
    public IEnumerator ReselectObject(string type) => Reselect.ReselectObject(type);

    public void OnFinishCall() => Panel.OnFinishCall();

    public void ActivateStatsPad() => Panel.ActivateStatsPad();

    public void DeactivateStatsPadSound() => Show(StatsPad, false);
}
