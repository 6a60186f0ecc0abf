using CityChase.Platform.Core;
using CityChase.Platform.UI;

namespace CityChase.Game.Remote;

/// <summary>
/// The review dialog's parts (stars to pick, submit and later), kept by one instance for the run; a later one
/// destroys its own entity. Nothing in the game opens the dialog or asks for a review.
/// </summary>
public sealed class InAppReview : Component
{
    public Entity? dialog;
    public Button? submitButton;
    public Button? laterButton;
    public Text? titleText;
    public List<Image> starImages = [];
    public int selectedStars;

    public static InAppReview? Instance => Engine.CurrentOrNull?.Services.TryGet<InAppReview>();

    protected override void Awake() => Services.Claim(this, SecondInstance.DestroyEntity);
}
