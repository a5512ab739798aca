namespace TracingPackage;

/// <summary>The scene controller of the small letters map.</summary>
public class PetaAbcKecilSceneController : MapSceneController
{
}
