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
    public Button? SubmitButton;
    public Button? LaterButton;
    public Text? titleText;
    public List<Image> StarImages = [];
    public int SelectedStars;

    public static InAppReview? Instance => Engine.CurrentOrNull?.Services.TryGet<InAppReview>();

    protected override void Awake() => Services.Claim(this, SecondInstance.DestroyEntity);
}
