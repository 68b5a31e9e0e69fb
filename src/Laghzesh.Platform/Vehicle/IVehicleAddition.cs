namespace Laghzesh.Platform.Vehicle;

/// <summary>
/// A game's own rules riding on a car (health, scoring, shop data): a behaviour on the car's object that
/// registers with <see cref="VehicleController.Extend"/> and is called every physics step, before the car's
/// engine, gearbox, brakes and steering run and after them.
/// </summary>
public interface IVehicleAddition
{
    void BeforeDriving(VehicleController car) { }
    void AfterDriving(VehicleController car) { }
}
