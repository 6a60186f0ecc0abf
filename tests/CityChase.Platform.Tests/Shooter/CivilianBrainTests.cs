using CityChase.Platform.Shooter;

namespace CityChase.Platform.Tests.Shooter;

public sealed class CivilianBrainTests
{
    /// <summary>A voice follows the changes: one each into the run, back to the walk and into death; none while nothing changes.</summary>
    [Fact]
    public void StateChangedIsRaisedOncePerChangeOfState()
    {
        var brain = new CivilianBrain { FleeSeconds = 1f };
        var changes = new List<CivilianState>();
        brain.StateChanged += changes.Add;

        brain.Think(threatened: false, 0.5f);
        brain.Think(threatened: true, 0.5f);
        brain.Think(threatened: true, 0.5f);
        brain.Think(threatened: false, 0.6f);
        brain.Think(threatened: false, 0.6f);
        brain.Think(threatened: false, 0.6f);
        brain.Die();
        brain.Think(threatened: true, 0.5f);

        Assert.Equal([CivilianState.Fleeing, CivilianState.Walking, CivilianState.Dead], changes);
    }
}
