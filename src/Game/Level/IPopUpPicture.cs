namespace Cinderpath.Game.Level;

/// <summary>
/// A story picture on an interactable object: the pop-up component that zooms in on it and shows
/// it full-screen when the girl touches it.
/// </summary>
public interface IPopUpPicture
{
    /// <summary>Show the picture; a picture already shown does nothing.</summary>
    void PopUp();
}
