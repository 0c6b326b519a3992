using Shatterball.Engine;
using Shatterball.Game.Vehicles;

namespace Shatterball.Game.Driving;

/// <summary>
/// Adds the driven vehicle to the run report: where it is, how fast it goes and the gear the
/// dashboard shows, how far along the track it is, whether it finished and its time. With a test-drive
/// switcher it reports whichever vehicle is being driven.
/// </summary>
public sealed class VehicleReport : Component, IReportContributor
{
    public SimpleControlVehicle? vehicle;
    public GUIVehicleSelector? selector;
    public TrackRun? run;

    protected override void Awake() => Host.GetSystem<ReportBuilder>().AddContributor(this);

    protected override void OnDestroy() => Host.GetSystem<ReportBuilder>().RemoveContributor(this);

    public void Contribute(ReportBuilder report)
    {
        var vehicle = selector?.currentCar?.GetComponent<SimpleControlVehicle>() ?? this.vehicle;
        if (vehicle is null || vehicle.IsDestroyed) return;
        report.Set("vehicle", new VehicleFigures(
            MathF.Round(vehicle.Transform.Position.X, 3) + 0f, // + 0 turns a −0 into 0
            MathF.Round(vehicle.Body.Velocity.X, 3) + 0f,
            vehicle.getActualGear() + 1,
            run is null ? 0f : MathF.Round(run.Distance, 2),
            run?.finished ?? false,
            run is null ? 0f : MathF.Round(run.time, 2)));
    }

    public sealed record VehicleFigures(float x, float vx, int gear, float distance, bool finished, float time);
}
