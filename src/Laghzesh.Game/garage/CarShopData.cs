using Laghzesh.Platform.Vehicle;

namespace Laghzesh.Game.garage;

/// <summary>What a car costs in the garage and the XP it needs, set per car template, and where its stickers hang.</summary>
public sealed class CarShopData : MonoBehaviour
{
    /// <summary>Price.</summary>
    public int Ghemat;
    /// <summary>XP needed to buy it.</summary>
    public int XPN;
    /// <summary>The centre-of-mass point; stickers are anchored here.</summary>
    public Transform? COM;
    /// <summary>The sticker container, once the car has stickers.</summary>
    public GameObject? sticcom;
}

/// <summary>Price, XP and sticker anchors read and written as the car's own fields, as the rest of the game knows them.</summary>
public static class CarShopFields
{
    extension(VehicleController car)
    {
        public CarShopData shopData => car.GetComponent<CarShopData>() ?? car.gameObject.AddComponent<CarShopData>();
        public int Ghemat { get => car.shopData.Ghemat; set => car.shopData.Ghemat = value; }
        public int XPN { get => car.shopData.XPN; set => car.shopData.XPN = value; }
        public Transform? COM { get => car.shopData.COM; set => car.shopData.COM = value; }
        public GameObject? sticcom { get => car.shopData.sticcom; set => car.shopData.sticcom = value; }
    }
}
