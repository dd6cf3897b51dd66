#version 330

// The bent world: after the view transform, every vertex moves by qOffset times the square of its depth, so
// the street curves away towards the horizon while what is near the camera stays put.
//
// Light and fog are worked out here, per vertex. The models are flat-shaded (a face's vertices share its normal),
// so per-vertex light is exactly per-face light, and fog changes too slowly across one low-poly face to show the
// difference. Untextured, the fog is mixed into the colour here too (across a face of one colour that is the same
// as mixing per pixel), so a software rasteriser has one colour to interpolate and nothing to do per pixel.
//
// Every draw is instanced: each instance brings its model-view matrix and the matrix that turns its normals into
// view space, so renderers sharing a mesh and a material draw in one call.

in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;
in vec4 vertexColor;
layout(location = 8) in mat4 instanceModelView;  // model then view, multiplied once per renderer on the CPU
layout(location = 12) in mat3 instanceNormal;    // normals into view space, up to a length the shader normalises away

uniform mat4 matProjection;
uniform vec4 qOffset;
uniform vec4 colDiffuse;
uniform vec3 lightDirection;  // the way the light travels, view space
uniform vec3 lightColor;
uniform vec3 ambientColor;
uniform vec4 fogParams;       // x: mode (0 off, 1 linear, 2 exp, 3 exp squared), y: start, z: end, w: density
uniform float unlit;
uniform vec3 viewUp;          // world up in view space

out vec4 fragColor;
#ifdef TEXTURED
out vec2 fragTexCoord;
out float fragFog;
#else
uniform vec3 fogColor;
#endif

float fogAmount(float distance)
{
    if (fogParams.x < 0.5) return 0.0;
    if (fogParams.x < 1.5) return clamp((distance - fogParams.y) / max(fogParams.z - fogParams.y, 1e-4), 0.0, 1.0);
    float d = fogParams.w * max(distance, 0.0);
    if (fogParams.x < 2.5) return 1.0 - exp(-d);
    return 1.0 - exp(-d * d);
}

void main()
{
    vec4 view = instanceModelView * vec4(vertexPosition, 1.0);
    float depth = view.z;
    view.xyz += qOffset.xyz * (depth * depth);

    vec3 n = normalize(instanceNormal * vertexNormal);
    float diffuse = max(dot(n, -lightDirection), 0.0);
    // A touch of sky from above keeps faces in shadow from going flat grey.
    vec3 ambient = ambientColor * (0.8 + 0.2 * dot(n, viewUp));
    vec3 lighting = mix(ambient + lightColor * diffuse, vec3(1.0), unlit);

    vec4 albedo = vertexColor * colDiffuse;
#ifdef TEXTURED
    fragColor = vec4(albedo.rgb * lighting, albedo.a);
    fragFog = fogAmount(depth);
    fragTexCoord = vertexTexCoord;
#else
    fragColor = vec4(mix(albedo.rgb * lighting, fogColor, fogAmount(depth)), albedo.a);
#endif
    gl_Position = matProjection * view;
}
