namespace TracingPackage;

/// <summary>The scene controller of the capital letters map.</summary>
public class PetaAbcBesarSceneController : MapSceneController
{
}
