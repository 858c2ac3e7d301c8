/*
 * Carries one advert result code per call to the requester.
 */
namespace Pounce.Game.Sdk;

public delegate void VideoShowCallback(VelmorSDKVideoCode code);
