using CityChase.Platform.Navigation;
using CityChase.Platform.Traffic;

namespace CityChase.Platform.Tests.Traffic;

public class JunctionTests
{
    /// <summary>
    /// Cars named by the arm they come from and the arm they leave by ("SN": from the south, straight on to the north),
    /// all the same distance from the crossroads, so they arrive together.
    /// </summary>
    [Theory]
    [InlineData("SN WE", "SN", true)] // crossing paths: the car from the right goes first
    [InlineData("SW NS", "NS", true)] // turning left across the oncoming car: the oncoming car goes first
    [InlineData("SN NS WE EW", null, false)] // everyone gives way to someone on the right: the longest wait breaks the ring
    [InlineData("SW NE WN ES", null, true)] // four left turns, every one across another
    public void CarsArrivingTogetherAllGetThroughWithoutTouching(string movements, string? first, bool oneAtATime)
    {
        using var scene = TrafficScene.Crossroads(70f, out var arms);
        var cars = new List<(TrafficCar Car, RoadLane Exit)>();
        foreach (var movement in movements.Split(' '))
        {
            var car = scene.AddCar(movement, arms[movement[0]].Forward, 20f);
            var exit = arms[movement[1]].Backward;
            car.PlanTurns([exit]);
            cars.Add((car, exit));
        }

        var through = new List<string>();
        var mostInside = 0;
        scene.Host.RunUntil(
            () =>
            {
                mostInside = Math.Max(mostInside, cars.Count(c => c.Car.IsInJunction));
                foreach (var (car, exit) in cars)
                {
                    if (car.CurrentLane == exit && car.Along > 10f && !through.Contains(car.Name))
                    {
                        through.Add(car.Name);
                    }
                }

                return through.Count == cars.Count;
            },
            timeoutSeconds: 60);

        Assert.Equal(movements.Split(' ').Order(), through.Order());
        Assert.All(cars, c => Assert.Empty(c.Car.GetComponent<CrashRecorder>()!.Hits));
        Assert.All(cars, c => Assert.Equal(0, c.Car.Recoveries));
        if (first is not null)
        {
            Assert.Equal(first, through[0]);
        }

        if (oneAtATime)
        {
            Assert.Equal(1, mostInside);
        }
    }
}
