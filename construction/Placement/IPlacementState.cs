using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Construction;

/// <summary>
/// What ending a carry (<see cref="PlacementCommit"/>) uses beyond the carry itself: the charge and the new
/// site, the lists a dropped building leaves, the tutorial's view of the committed site, and the calls that
/// tell the camps, the HUD and the save.
/// </summary>
public interface IPlacementState : ICarry
{
    Stats? stats { get; }
    Messenger? messenger { get; }
    IHomeMenu? mainMenu { get; }
    ITrainingCamp? TrainingCamp { get; }
    GameObject? GroupBuildings { get; }
    GameObject? selectedFence { get; set; }
    bool inCollision { get; set; }

    /// <summary>Where the carried building stood when it was picked up.</summary>
    Vector2 GrassPos { get; }

    List<GameObject> Buildings { get; }
    GameObject? selectedBuildingfortest { get; set; }
    float remainingTime { get; set; }
    int FinishNowPrice { get; set; }

    /// <summary>Starting a site for a new building.</summary>
    SiteStart SiteStart { get; }

    /// <summary>The collider of the carried footprint.</summary>
    GrassCollider? CarriedCollider();

    /// <summary>The kind list a building of the type joins besides <see cref="Buildings"/> (storages, camps, training grounds), or null.</summary>
    List<GameObject>? KindList(int type);

    /// <summary>Charges the price of the building on the pad; false when it cannot be paid.</summary>
    bool isReadyToPlace();

    void UpdateBuildingData(GameObject? building, int type);
    void OnFinishCall();
    void FenceCancelOk();
    void DeselectFence();
    void SetLayerUsualToAll();
    void Greenlight(bool value);
    void InvokeLater(string method, float delay);
    void Remove(EngineObject target);
    void RequestSave();
}
