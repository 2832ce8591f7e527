#version 330
// Vertical gradient sky from the fragment's height in the viewport; no texture fetch.
in vec2 fragTexCoord;
in vec4 fragColor;

uniform vec4 skyTop;
uniform vec4 skyBottom;
uniform vec2 viewport;   // y origin and height in window pixels (GL, bottom-up)

out vec4 finalColor;

void main()
{
    float t = clamp((gl_FragCoord.y - viewport.x) / max(viewport.y, 1.0), 0.0, 1.0);
    finalColor = mix(skyBottom, skyTop, t);
}
