#version 330
// Tutorial mask: a full-screen dim with a clear hole. Hole values are in canvas units around the canvas centre.
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
uniform vec4 colDiffuse;
uniform vec2 _CanvasCenter;   // screen pixels, origin bottom-left (set by the UI renderer)
uniform float _CanvasScale;   // screen pixels per canvas unit (set by the UI renderer)
uniform int _MaskType;        // 1 circle, 2 rectangle, 3 two circles
uniform vec4 _Center;         // xy: centre of the (first) hole
uniform vec4 _Center1;        // xy: centre of the second circle
uniform float _Silder;        // circle radius; 0 removes the circle
uniform vec4 _Rect;           // xy: rectangle width and height
out vec4 finalColor;

float circle(vec2 p, vec2 c, float r, float soft)
{
    if (r <= 0.0) return 0.0;
    return 1.0 - smoothstep(r - soft, r, length(p - c));
}

void main()
{
    float scale = max(_CanvasScale, 0.0001);
    vec2 p = (gl_FragCoord.xy - _CanvasCenter) / scale;
    float soft = 2.0 / scale;
    float hole = 0.0;
    if (_MaskType == 1) hole = circle(p, _Center.xy, _Silder, soft);
    else if (_MaskType == 3) hole = max(circle(p, _Center.xy, _Silder, soft), circle(p, _Center1.xy, _Silder, soft));
    else if (_MaskType == 2)
    {
        vec2 d = abs(p - _Center.xy) - _Rect.xy * 0.5;
        hole = 1.0 - smoothstep(-soft, 0.0, max(d.x, d.y));
    }
    vec4 base = texture(texture0, fragTexCoord) * fragColor * colDiffuse;
    finalColor = vec4(base.rgb, base.a * (1.0 - hole));
}
