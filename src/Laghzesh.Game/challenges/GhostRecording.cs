namespace Laghzesh.Game.challenges;

/// <summary>Starts and ends the ghost of a challenge run: the recorder rides on the challenge object.</summary>
public static class GhostRecording
{
    public static void Begin(ChallengeRun run)
    {
        var recorder = run.gameObject.AddComponent<GhostRecorder>();
        recorder.car = Platform.Vehicle.VehicleSceneManager.ActivePlayerVehicle;
    }

    public static void End(ChallengeRun run, bool won, int progress) =>
        run.GetComponent<GhostRecorder>()?.Finish(won, progress, run.Elapsed);
}
